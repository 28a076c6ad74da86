using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// Pulses a colour over a renderer when its unit takes damage: up to <see cref="BlinkColor"/> and back to
/// nothing, once per hit, or over and over until stopped. The pulse is the sprite renderer's additive
/// colour, the engine's counterpart of a material's "_AddColor". The engine reads that colour's alpha as the
/// overlay's strength, so the rest is black with no alpha (an opaque black would paint a silhouette), and the
/// pulse fades the alpha in with the colour. (The quicker white hit flash of ordinary units is the renderer's
/// FlashAmount instead.)
/// </summary>
public sealed class BlinkOnDamage : Behaviour
{
    public const string MissingRendererError = "Unable to make BlinkOnDamage work!";
    public static readonly Color Rest = new(0f, 0f, 0f, 0f);

    /// <summary>The body's renderer: a sprite here, where the colour is added.</summary>
    public SpriteRenderer? SMRenderer;
    public Color BlinkColor = new(1f, 0.25f, 0.2f, 0.75f);
    public float BlinkTime = 0.1f;
    public SpriteRenderer? CurrentMaterial;
    public bool bBlinking;
    public Unit? MyUnit;

    private Pulse? _oneTime;
    private Pulse? _continuous;
    private AttributeSet? _listeningTo;

    // Made once, so leaving a unit's attributes does not make a new delegate each time.
    private AttributeSet.OnAttributeChange? _onAttributeChange;

    private AttributeSet.OnAttributeChange AttributeChangeHandler => _onAttributeChange ??= OnAttributeChange;

    public bool IsOneTimeBlinkRunning => _oneTime is not null;

    public void BeginPlay(Unit InUnit)
    {
        if (SMRenderer is null)
        {
            World.Log.Error(MissingRendererError, GameObject);
            return;
        }

        CurrentMaterial = SMRenderer;
        MyUnit = InUnit;
        Listen(InUnit.Attributes);
    }

    public void EndPlay() => Listen(null);

    public void Blink(Color InColor, float InTime, bool bOneTime)
    {
        if (CurrentMaterial is null)
            return;
        var now = World.Clock.TimeSinceSceneLoad;
        if (bOneTime)
            _oneTime ??= new Pulse(InColor, MathF.Max(InTime, 1e-4f), now);
        else
            _continuous ??= new Pulse(InColor, MathF.Max(InTime, 1e-4f), now);
        bBlinking = true;
    }

    public void StopBlink()
    {
        _continuous = null;
        if (_oneTime is null)
            Finish();
    }

    protected override void Update()
    {
        if (CurrentMaterial is null || (_oneTime is null && _continuous is null))
            return;
        var now = World.Clock.TimeSinceSceneLoad;
        if (_oneTime is { } once)
        {
            if (!Step(once, now))
            {
                _oneTime = null;
                if (_continuous is null)
                    Finish();
            }

            return;
        }

        if (_continuous is { } repeat && !Step(repeat, now))
            repeat.Start = now;
    }

    protected override void OnDestroy() => Listen(null);

    /// <summary>One frame of a pulse: the first half eases towards the colour, the second back to rest; false once over.</summary>
    private bool Step(Pulse InPulse, float InNow)
    {
        var elapsed = InNow - InPulse.Start;
        if (elapsed >= InPulse.Time * 2f)
        {
            CurrentMaterial!.AdditiveColor = Rest;
            return false;
        }

        var rising = elapsed < InPulse.Time;
        var target = rising ? InPulse.Color : Rest;
        var fraction = Math.Clamp((rising ? elapsed : elapsed - InPulse.Time) / InPulse.Time, 0f, 1f);
        CurrentMaterial!.AdditiveColor = Color.Lerp(CurrentMaterial.AdditiveColor, target, fraction);
        return true;
    }

    private void Finish()
    {
        bBlinking = false;
        if (CurrentMaterial is not null)
            CurrentMaterial.AdditiveColor = Rest;
    }

    private void Listen(AttributeSet? InAttributes)
    {
        if (_listeningTo is not null)
            _listeningTo.EventOnAttributeChange -= AttributeChangeHandler;
        _listeningTo = InAttributes;
        if (_listeningTo is not null)
            _listeningTo.EventOnAttributeChange += AttributeChangeHandler;
    }

    // Unlike the plain hit flash this also runs on the killing blow: a boss's death deserves the pulse.
    private void OnAttributeChange(Attribute InChangedAttrib, AttributeModifier InModifier)
    {
        if (InChangedAttrib.UID == Attribute.EType.HEALTH && InModifier.Value < 0f)
            Blink(BlinkColor, BlinkTime, true);
    }

    private sealed class Pulse(Color color, float time, float start)
    {
        public Color Color { get; } = color;

        public float Time { get; } = time;

        public float Start { get; set; } = start;
    }
}
