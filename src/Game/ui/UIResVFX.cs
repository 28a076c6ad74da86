using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// One flying currency icon: it bursts out of the collection point, swells, then curves onto the
/// counter, punches it and is removed. The pooled kind; its bursts come from <see cref="UIResVFXBunch"/>.
/// </summary>
public class UIResVFX : Behaviour
{
    /// <summary>Canvas units per world unit when no camera can tell.</summary>
    public const float FallbackUnitsPerWorldUnit = 100f;

    public Vector3 DistortRange = new(180f, 150f, 0f);
    public float EndScale = 0.3f;
    public float SmallDelay = 0.08f;
    public float DistortDuration = 0.35f;
    public float PathDuration = 0.6f;

    /// <summary>In world units, so the bend looks the same whatever the screen.</summary>
    public Vector3 MiddlePointOffset = new(-1f, 2f, 0f);

    public string AudioSound = "";
    public int Idx;
    public GameObject? Bunch;

    private const float ScatterSeconds = 0.35f;
    private const float SwellFactor = 1.5f;

    private RectTransform? _rect;
    private Transform? _destination;

    private RectTransform Rect => _rect ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("A flying icon is an interface element and needs a rect.");

    /// <summary>Waits its turn in the burst, then scatters and swells; the flight follows the swell.</summary>
    public void SetDistort(int Index, Transform? Destination, GameObject? InBunch)
    {
        Idx = Index;
        Bunch = InBunch;
        _destination = Destination;
        GameObject.SetActive(false);
        World.Tweens.DelayedCall(TweenTime.Safe(SmallDelay * Index), BeginScatter).SetTarget(Transform);
    }

    public void SetStarPath(Transform? Destination)
    {
        // Whatever is left of the scatter would fight the flight for the position.
        World.Tweens.Kill(Transform);
        var rect = Rect;
        if (!Destination.IsAlive() || Destination!.GameObject.GetComponent<RectTransform>() is not { } target)
        {
            OnStarLanded(Destination);
            return;
        }

        var start = rect.Rect.Center;
        var end = target.Rect.Center;
        var middle = (start + end) * 0.5f + CanvasBend();
        // Walked in canvas units: interface rects are not placed through their transform's position.
        var path = new PathCurve([new Vector3(start, 0f), new Vector3(middle, 0f), new Vector3(end, 0f)], PathType.CatmullRom);
        var duration = TweenTime.Safe(PathDuration);
        World.Tweens.To(() => 0f, t => rect.Translate(Planar(path.Evaluate(t)) - rect.Rect.Center), 1f, duration)
            .SetEase(Ease.Linear).SetTarget(Transform).OnComplete(() => OnStarLanded(Destination));
        Transform.DoScale(new Vector3(EndScale, EndScale, EndScale), duration).SetEase(Ease.Linear);
    }

    public void OnStarLanded(Transform? Destination)
    {
        World.Tweens.Kill(Transform);
        if (Destination.IsAlive())
        {
            World.Tweens.Kill(Destination!);
            Destination!.LocalScale = Vector3.One;
            Destination.DoPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.1f, 10, 1f);
        }

        if (!string.IsNullOrEmpty(AudioSound))
            KELTStatics.PlayInGameSound(AudioSound, Transform.Position, false);
        var bunch = Bunch;
        Bunch = null;
        GameObject.CustomDestroy();
        bunch.CustomDestroy();
    }

    private void BeginScatter()
    {
        GameObject.SetActive(true);
        var rect = Rect;
        var random = World.CosmeticRandom;
        var to = rect.AnchoredPosition + new Vector2(random.Range(-DistortRange.X, DistortRange.X),
            random.Range(-DistortRange.Y, DistortRange.Y));
        World.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, ScatterSeconds)
            .SetEase(Ease.OutSine).SetTarget(Transform);
        Transform.DoScale(Transform.LocalScale * SwellFactor, TweenTime.Safe(DistortDuration)).SetEase(Ease.OutCirc)
            .OnComplete(() => SetStarPath(_destination));
    }

    /// <summary>The bend in canvas units: world up is canvas up, which is towards smaller y.</summary>
    private Vector2 CanvasBend()
    {
        var camera = KELTStatics.GameCamera(World);
        var canvas = Rect.Canvas;
        var perUnit = camera.IsAlive() && canvas is not null && camera!.OrthographicSize > 0f
            ? canvas.ReferenceResolution.Y / (2f * camera.OrthographicSize)
            : FallbackUnitsPerWorldUnit;
        return new Vector2(MiddlePointOffset.X, -MiddlePointOffset.Y) * perUnit;
    }

    /// <summary>Readies a fresh icon in its burst: under the holder, at the start, at its scale, with the item's picture.</summary>
    public void Prepare(Transform InHolder, Vector2 InStartPosLocal, float InScale, Sprite? InSprite)
    {
        Transform.SetParent(InHolder, false);
        Rect.AnchoredPosition = InStartPosLocal;
        Transform.LocalScale = new Vector3(InScale, InScale, InScale);
        if (InSprite is not null && GameObject.GetComponent<Image>() is { } image)
            image.Sprite = InSprite;
    }

    private static Vector2 Planar(Vector3 InPoint) => new(InPoint.X, InPoint.Y);
}
