namespace Swarmbreak.Engine.UI;

public enum UIDrawKind
{
    Image,
    Text,
}
