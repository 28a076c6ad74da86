namespace Swarmbreak.Engine.Animation;

/// <summary>A named input of a controller. Each animator keeps its own value, starting at the default.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, double defaultValue)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    internal int Index { get; }

    /// <summary>Every kind fits a double exactly (bools as 0/1, any int), so an animator keeps one array of values.</summary>
    internal double DefaultValue { get; }

    public override string ToString() => $"{Name} ({Type})";
}
