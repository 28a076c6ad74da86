using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// Overrides what a layout group reads from a child. Negative preferred sizes mean "not set": the group
/// then asks the child's own layout group, text or image, and otherwise takes zero.
/// </summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>Left where it is, outside the layout.</summary>
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the spare room along a group's axis when the group controls that size.</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    internal Vector2 Flexible => new(FlexibleWidth, FlexibleHeight);
}
