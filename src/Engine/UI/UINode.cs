using System.Numerics;

namespace Swarmbreak.Engine.UI;

/// <summary>A graphic as the last interface pass found it, in draw order.</summary>
internal struct UINode
{
    public Graphic Graphic;
    public float ScaleFactor;
    public UIRect HitRect;
    public UIRect DrawRect;
    public Vector2 DrawScale;
    public float Alpha;
    public bool Raycast;
    public UIRect? Clip;
}
