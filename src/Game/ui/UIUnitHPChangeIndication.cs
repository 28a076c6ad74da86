using System.Globalization;
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// A floating hit number: heal, damage, critical hits and the hero's own wounds each have their colour (and the
/// last two their size). The hits one unit takes within <see cref="SumSeconds"/> of the number's start are
/// summed into it rather than stacked into figures nobody can read; it hides while the run is paused, so
/// it never shows through a panel. It punches its scale and
/// drifts to <see cref="MoveAnimation"/> by its own clock rather than through tweens, because a busy fight
/// shows hundreds of them and each must cost nothing to start.
/// </summary>
public sealed class UIUnitHPChangeIndication : Behaviour
{
    public Text? MyText;
    public Vector3 PunchScale = new(0.4f, 0.4f, 0f);
    public float PunchDuration = 0.3f;
    public Vector3 MoveAnimation = new(0f, -60f, 0f);
    public float MoveDuration = 0.6f;
    /// <summary>0 heal, 1 damage, 2 a critical hit, 3 damage the hero took.</summary>
    public List<Color> Colors = [];

    public Vector3 InitialLocalPos;

    /// <summary>Hits of the same kind on the same unit within this long of the number's start add to it.</summary>
    public float SumSeconds = 0.35f;

    public float CritScale = 1.3f;
    public float HeroScale = 1.25f;

    // Numbers up to 9,999 read whole; past that in thousands ("12K") and then millions ("3M"), which stay short
    // in a swarm. All of them are kept as text, made when the first number is built (with its pool at load), so
    // showing a number never formats a string in the middle of a fight.
    private const int WholeNumbers = 9999;
    private static readonly string[] Numbers = MakeNumbers(WholeNumbers, "");
    private static readonly string[] CritNumbers = MakeNumbers(WholeNumbers, "!");
    private static readonly string[] Thousands = MakeNumbers(999, "K");
    private static readonly string[] CritThousands = MakeNumbers(999, "K!");
    private static readonly string[] Millions = MakeNumbers(999, "M");
    private static readonly string[] CritMillions = MakeNumbers(999, "M!");

    private float _elapsed = float.MaxValue;
    private float _total;
    private int _kind;
    private float _scale = 1f;

    /// <summary>The unit whose hits this number shows.</summary>
    public object? Owner { get; private set; }

    public float Total => _total;

    public void Show(AttributeModifier InModifier, object? InOwner = null, bool bHero = false)
    {
        if (MyText is null)
            return;
        Owner = InOwner;
        _kind = Kind(InModifier, bHero);
        _scale = _kind == 2 ? CritScale : _kind == 3 ? HeroScale : 1f;
        var t = MyText.Transform;
        t.LocalScale = new Vector3(_scale, _scale, 1f);
        t.LocalPosition = InitialLocalPos;
        MyText.Color = _kind < Colors.Count ? Colors[_kind] : new Color(0f, 0f, 0f, 0f);
        _total = MathF.Abs(InModifier.Value);
        MyText.Content = Text(_total, _kind == 2);
        _elapsed = 0f;
    }

    /// <summary>Adds a hit to this number when it is the same unit's, of the same kind and still fresh; false otherwise.</summary>
    public bool TryAdd(AttributeModifier InModifier, object InOwner, bool bHero)
    {
        if (MyText is null || !ReferenceEquals(Owner, InOwner) || !GameObject.ActiveInHierarchy || _elapsed > SumSeconds
            || Kind(InModifier, bHero) != _kind)
        {
            return false;
        }

        _total += MathF.Abs(InModifier.Value);
        MyText.Content = Text(_total, _kind == 2);
        return true;
    }

    private static int Kind(AttributeModifier InModifier, bool bHero) =>
        InModifier.Value > 0 ? 0 : bHero ? 3 : AttributeModifiersStatics.Crit(InModifier) ? 2 : 1;

    protected override void Awake()
    {
        // Touches the texts so they are made now, with the pool, rather than at the first hit.
        _ = Numbers.Length + CritNumbers.Length + Thousands.Length + CritThousands.Length + Millions.Length + CritMillions.Length;
        if (MyText is not null)
            InitialLocalPos = MyText.Transform.LocalPosition;
    }

    protected override void OnDisable()
    {
        _elapsed = float.MaxValue;
        Owner = null;
    }

    protected override void Update()
    {
        if (MyText is null)
            return;
        // A paused run is covered by a panel: a number frozen in mid-air would show through it.
        MyText.Enabled = Time.TimeScale > 0f;
        if (_elapsed > MathF.Max(PunchDuration, MoveDuration))
            return;
        _elapsed += Time.DeltaTime;
        var t = MyText.Transform;
        // One swing out and back, like a punch with a single vibration.
        var punch = _elapsed < PunchDuration ? MathF.Sin(_elapsed / PunchDuration * MathF.PI) : 0f;
        t.LocalScale = new Vector3(_scale, _scale, 1f) + PunchScale * punch;
        var move = Math.Clamp(_elapsed / MoveDuration, 0f, 1f);
        var eased = 1f - (1f - move) * (1f - move);
        t.LocalPosition = Vector3.Lerp(InitialLocalPos, MoveAnimation, eased);
    }

    /// <summary>The number as text; a critical hit's ends in "!", so it reads apart even without its colour.</summary>
    private static string Text(float InTotal, bool bCrit)
    {
        var value = MathF.Round(InTotal);
        if (!(value >= 0f))
            value = 0f;
        if (value <= WholeNumbers)
            return (bCrit ? CritNumbers : Numbers)[(int)value];
        if (value < 1e6f)
            return (bCrit ? CritThousands : Thousands)[(int)(value / 1e3f)];
        if (value < 1e9f)
            return (bCrit ? CritMillions : Millions)[(int)(value / 1e6f)];
        // Past a billion on one target in a third of a second only a broken number gets here; it is still told.
        return ((long)(value / 1e9f)).ToString(CultureInfo.InvariantCulture) + (bCrit ? "B!" : "B");
    }

    private static string[] MakeNumbers(int InLast, string InSuffix)
    {
        var texts = new string[InLast + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + InSuffix;
        return texts;
    }
}
