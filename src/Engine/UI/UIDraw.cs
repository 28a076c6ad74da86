using System.Numerics;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// One visible image or label, in canvas units; multiply by <see cref="ScaleFactor"/> for view pixels.
/// <see cref="Color"/> already carries the tint and every group alpha above. Text runs are placed from
/// <see cref="Rect"/>'s top-left scaled by <see cref="Scale"/> (see <see cref="RunPosition"/>).
/// </summary>
public readonly struct UIDraw
{
    public UIDrawKind Kind { get; init; }

    public Graphic Graphic { get; init; }

    public Sprite? Sprite { get; init; }

    public UIRect Rect { get; init; }

    /// <summary>Canvas units per local unit of the element (its scales and its ancestors').</summary>
    public Vector2 Scale { get; init; }

    public float ScaleFactor { get; init; }

    public Color Color { get; init; }

    /// <summary>Nothing outside this rect shows, when set (a mask above).</summary>
    public UIRect? Clip { get; init; }

    public ImageType ImageType { get; init; }

    public FillMethod FillMethod { get; init; }

    public FillOrigin FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    public float FillAmount { get; init; }

    public Text? Text { get; init; }

    /// <summary>The label's outline colour with the same alpha applied as <see cref="Color"/>.</summary>
    public Color OutlineColor { get; init; }

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>The chart of a <see cref="UIDrawKind.Lines"/> draw.</summary>
    public LineGraph? Lines { get; init; }

    /// <summary>A line draw's width in canvas units.</summary>
    public float LineWidth { get; init; }

    public float FontSize => (Text?.FontSize ?? 0) * Scale.Y;

    public Vector2 RunPosition(in TextRun run) => new(Rect.X + run.X * Scale.X, Rect.Y + run.Y * Scale.Y);

    /// <summary>A markup colour keeps its own RGB but fades with the label.</summary>
    public Color RunColor(in TextRun run) => run.Color is { } c ? c with { A = c.A * Color.A } : Color;
}
