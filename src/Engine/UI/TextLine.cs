namespace Swarmbreak.Engine.UI;

/// <summary>
/// One laid-out line: a range of the displayed text and its runs, placed relative to the text rect's
/// top-left in the rect's own units.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width, float Height,
    int FirstRun, int RunCount);
