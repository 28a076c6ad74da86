using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// A piece of a line in one colour, with its top-left relative to the text rect's top-left in the rect's
/// own units. <see cref="Color"/> is the markup colour; none means the text's colour.
/// </summary>
public readonly record struct TextRun(string Text, int Start, float X, float Y, float Width, Color? Color);
