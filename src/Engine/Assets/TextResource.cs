namespace Swarmbreak.Engine.Assets;

/// <summary>A text file shipped with the game (language tables, configuration).</summary>
public sealed record TextResource(string Name, string Text);
