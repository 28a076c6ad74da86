using System.Numerics;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// One sprite quad in world space, as the backend draws it: centre of the pivot, size in world units
/// (negative to flip), turn about z in radians, tint, and the flash/additive material parameters.
/// </summary>
public struct SpriteDraw
{
    public Sprite Sprite;
    public Vector2 Position;
    public Vector2 Size;
    public float Rotation;
    public Color Color;
    public float FlashAmount;
    public Color FlashColor;
    public Color AdditiveColor;
    public int SortingLayer;
    public int SortingOrder;
    public float SortY;
    public int Sequence;

    public readonly bool NeedsEffectShader => FlashAmount > 0f || AdditiveColor.A > 0f;
}
