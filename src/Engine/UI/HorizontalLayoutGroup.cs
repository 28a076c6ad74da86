namespace Swarmbreak.Engine.UI;

/// <summary>Children left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 0;
}
