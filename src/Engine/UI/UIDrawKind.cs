namespace Swarmbreak.Engine.UI;

public enum UIDrawKind
{
    Image,
    Text,

    /// <summary>The polylines of a <see cref="LineGraph"/>.</summary>
    Lines,
}
