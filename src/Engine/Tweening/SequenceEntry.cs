namespace Swarmbreak.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a tween or a callback, placed at a tick.</summary>
internal readonly record struct SequenceEntry(long Start, Tween? Tween, Action? Callback);
