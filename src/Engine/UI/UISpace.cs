using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Maps a rect's local (unscaled) units to canvas units: canvas = local × Scale + Offset. Scales about
/// pivots compose into one of these, since the interface ignores rotation.
/// </summary>
internal readonly record struct UISpace(Vector2 Scale, Vector2 Offset)
{
    public static readonly UISpace Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 ToCanvas(Vector2 local) => local * Scale + Offset;

    public UIRect ToCanvas(UIRect local) =>
        UIRect.FromCorners(ToCanvas(local.Position), ToCanvas(local.Position + local.Size));

    /// <summary>A canvas-space displacement in local units; a collapsed axis moves nothing.</summary>
    public Vector2 DeltaToLocal(Vector2 canvasDelta) => new(
        Scale.X == 0 ? 0 : canvasDelta.X / Scale.X,
        Scale.Y == 0 ? 0 : canvasDelta.Y / Scale.Y);

    public Vector2 ToLocal(Vector2 canvas) => DeltaToLocal(canvas - Offset);

    /// <summary>This space followed by a scale about <paramref name="pivot"/> (a local point).</summary>
    public UISpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UISpace(Scale * scale, pivot * (Vector2.One - scale) * Scale + Offset);
}
