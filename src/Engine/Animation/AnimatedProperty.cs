namespace Swarmbreak.Engine.Animation;

/// <summary>What a clip track writes on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalScaleX,
    LocalScaleY,

    /// <summary>Degrees about the screen axis; replaces the whole local rotation, as 2D objects turn only about z.</summary>
    RotationZ,

    /// <summary>The alpha of the object's <see cref="Rendering.SpriteRenderer"/> colour.</summary>
    SpriteAlpha,

    /// <summary>The hit-flash blend of the object's <see cref="Rendering.SpriteRenderer"/>.</summary>
    FlashAmount,

    /// <summary>The strength (alpha) of the object's additive colour.</summary>
    AdditiveAlpha,

    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,
}
