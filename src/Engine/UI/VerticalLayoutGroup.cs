namespace Swarmbreak.Engine.UI;

/// <summary>Children top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 1;
}
