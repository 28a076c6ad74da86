/*
 * Turns a sprite and its tint, flip and material settings into one quad per collection pass.
 * Enabling registers the renderer with the world's render list and disabling unregisters it.
 * CollectDraws reads the properties and transform afresh on each call, so a change shows up at the
 * next collection. SetFloat, GetFloat and SetColor reach the same properties by parameter name.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// Draws a sprite at its transform. Material parameters by name: "_FlashAmount" (0..1 blend toward
/// "_FlashColor", the hit flash) and "_AddColor" (added to the colour, its alpha the strength).
/// </summary>
public sealed class SpriteRenderer : Behaviour, IWorldDrawable, IColorTarget
{
    public const string FlashAmountParameter = "_FlashAmount";
    public const string FlashColorParameter = "_FlashColor";
    public const string AddColorParameter = "_AddColor";

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Ignore the y-sort and draw by layer and order alone (ground, shadows, overlays).</summary>
    public bool IgnoreYSort { get; set; }

    public float FlashAmount { get; set; }

    public Color FlashColor { get; set; } = Color.White;

    public Color AdditiveColor { get; set; } = Color.Clear;

    /// <summary>Draw size in world units instead of the sprite's own (tiles, bars).</summary>
    public Vector2? SizeOverride { get; set; }

    /// <summary>
    /// Names match exactly, case included; an unknown one throws instead of being ignored.
    /// </summary>
    public void SetFloat(string name, float value)
    {
        if (name == FlashAmountParameter)
            FlashAmount = value;
        else
            throw new ArgumentException($"SpriteRenderer has no float parameter '{name}'.", nameof(name));
    }

    public float GetFloat(string name) => name == FlashAmountParameter
        ? FlashAmount
        : throw new ArgumentException($"SpriteRenderer has no float parameter '{name}'.", nameof(name));

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case FlashColorParameter:
                FlashColor = value;
                break;
            case AddColorParameter:
                AdditiveColor = value;
                break;
            default:
                throw new ArgumentException($"SpriteRenderer has no colour parameter '{name}'.", nameof(name));
        }
    }

    public void CollectDraws(RenderList list, Camera camera)
    {
        // Zero tint alpha skips the quad entirely, so a flash or additive colour can't show on its
        // own.
        if (Sprite is null || Color.A <= 0f)
            return;
        var t = Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        // The override replaces only the unscaled size; scale still applies. A 64-pixel sprite at
        // 32 pixels per unit is 2 wide, and a scale of -1.5 makes it -3, which mirrors it; FlipX
        // then turns it back to 3.
        var size = (SizeOverride ?? Sprite.WorldSize) * new Vector2(scale.X, scale.Y);
        var center = new Vector2(pos.X, pos.Y);
        // The pivot may lie on an edge, so the quad can reach a full side from its position, not
        // half. Abs keeps mirrored sizes positive: 2 by -3 gives 3.
        if (!list.IsVisible(center, MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y))))
            return;
        list.Add(new SpriteDraw
        {
            Sprite = Sprite,
            Position = center,
            Size = new Vector2(FlipX ? -size.X : size.X, FlipY ? -size.Y : size.Y),
            Rotation = Rotations.ZAngle(t.Rotation) * MathF.PI / 180f,
            Color = Color,
            FlashAmount = FlashAmount,
            FlashColor = FlashColor,
            AdditiveColor = AdditiveColor,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
            SortY = IgnoreYSort ? 0 : pos.Y,
        });
    }

    protected override void OnEnable() => RenderList.Of(World).Register(this);

    protected override void OnDisable() => RenderList.Of(World).Unregister(this);
}
