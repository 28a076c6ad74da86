using System.Numerics;
using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace LoomKit;

public static partial class ExtensionMethods
{
    /// <summary>
    /// Where the main camera shows <paramref name="Pos"/>, relative to the centre of a canvas of that size
    /// (y up); the centre itself when there is no main camera.
    /// </summary>
    public static Vector2 WorldToCanvasCoords(this Vector3 Pos, Vector2 CanvasSize)
    {
        if (World.CurrentOrNull is not { IsDisposed: false } world || Camera.MainOf(world) is not { } camera)
            return Vector2.Zero;
        var screen = camera.WorldToScreen(Pos);
        var size = world.Screen.Size;
        var viewport = new Vector2(screen.X / size.X, 1f - screen.Y / size.Y);
        return (viewport - new Vector2(0.5f)) * CanvasSize;
    }

    /// <summary>Depth-first search of <paramref name="T"/> and its descendants for the first object of that name.</summary>
    public static Transform? FindTransform(this Transform? T, string? Name)
    {
        if (!T.IsAlive() || string.IsNullOrEmpty(Name))
            return null;
        if (T.GameObject.Name == Name)
            return T;
        foreach (var child in T.Children)
        {
            if (child.FindTransform(Name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Loads the sprite at the address and shows it on the image; false when it could not be loaded.</summary>
    public static async Task<bool> LoadSpriteAsync(this Image? I, string Address, CancellationToken token = default)
    {
        if (!I.IsAlive())
            return false;
        try
        {
            var sprite = await I.World.Assets.LoadAsync<Sprite>(Address, token);
            if (!I.IsAlive())
                return false;
            I.Sprite = sprite;
            return true;
        }
        catch (AssetNotFoundException e)
        {
            I.World.Log.Error(e.Message, I);
            return false;
        }
    }

    /// <summary>The frame-driven form of <see cref="LoadSpriteAsync"/>, for a behaviour's coroutine.</summary>
    public static System.Collections.IEnumerator LoadSprite(this Image? I, string UID)
    {
        if (!I.IsAlive())
            yield break;
        var load = I.World.Assets.LoadAsync<Sprite>(UID);
        while (!load.IsDone)
            yield return null;
        if (load.Status == AssetStatus.Succeeded && I.IsAlive())
            I.Sprite = load.Result;
    }
}
