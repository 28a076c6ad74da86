/*
 * Each frame, moves its object by the joystick direction, clamps it to a fixed area and tilts it
 * by the sideways push; without a Stick it stays put.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.App.Gallery;

/// <summary>Walks the hero with the joystick and leans it toward where it is going.</summary>
internal sealed class GalleryHero : Behaviour
{
    public Joystick? Stick { get; set; }

    public SpriteRenderer? Body { get; set; }

    public Swarmbreak.Engine.Animation.Animator? Animator { get; set; }

    public void Cheer() => Animator?.SetTrigger("Cheer");

    public float Speed { get; set; } = 4f;

    /// <summary>
    /// Half the width of the walkable area; half the height is 1.6 times this, so 9 allows y from
    /// -14.4 to 14.4.
    /// </summary>
    public float Limit { get; set; } = 9f;

    protected override void Update()
    {
        if (Stick is null)
            return;
        var dir = Stick.Direction;
        var p = Transform.Position + new Vector3(dir * Speed * World.Clock.DeltaTime, 0);
        Transform.Position = Vector3.Clamp(p, new Vector3(-Limit, -Limit * 1.6f, 0), new Vector3(Limit, Limit * 1.6f, 0));
        // Within 0.1 of centre the sprite keeps its last facing.
        if (Body is not null && MathF.Abs(dir.X) > 0.1f)
            Body.FlipX = dir.X < 0;
        Transform.LocalRotation = Rotations.AboutZ(-dir.X * 8f);
    }
}
