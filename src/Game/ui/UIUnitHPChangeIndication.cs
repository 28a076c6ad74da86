using System.Globalization;
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// A floating hit number: heal, damage and critical hits each have their colour. It punches its scale and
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
    public List<Color> Colors = [];
    public Vector3 InitialLocalPos;

    // Whole numbers up to this are kept as text, so showing a number does not format a string.
    private const int CachedNumbers = 2000;
    private static readonly string?[] Numbers = new string?[CachedNumbers + 1];

    private float _elapsed = float.MaxValue;

    public void Show(AttributeModifier InModifier)
    {
        if (MyText is null)
            return;
        var t = MyText.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = InitialLocalPos;
        var index = InModifier.Value > 0 ? 0 : AttributeModifiersStatics.Crit(InModifier) ? 2 : 1;
        MyText.Color = index < Colors.Count ? Colors[index] : new Color(0f, 0f, 0f, 0f);
        MyText.Content = Text((int)MathF.Round(MathF.Abs(InModifier.Value)));
        _elapsed = 0f;
    }

    protected override void Awake()
    {
        if (MyText is not null)
            InitialLocalPos = MyText.Transform.LocalPosition;
    }

    protected override void OnDisable() => _elapsed = float.MaxValue;

    protected override void Update()
    {
        if (MyText is null || _elapsed > MathF.Max(PunchDuration, MoveDuration))
            return;
        _elapsed += Time.DeltaTime;
        var t = MyText.Transform;
        // One swing out and back, like a punch with a single vibration.
        var punch = _elapsed < PunchDuration ? MathF.Sin(_elapsed / PunchDuration * MathF.PI) : 0f;
        t.LocalScale = Vector3.One + PunchScale * punch;
        var move = Math.Clamp(_elapsed / MoveDuration, 0f, 1f);
        var eased = 1f - (1f - move) * (1f - move);
        t.LocalPosition = Vector3.Lerp(InitialLocalPos, MoveAnimation, eased);
    }

    private static string Text(int InValue)
    {
        if (InValue < 0 || InValue > CachedNumbers)
            return InValue.ToString(CultureInfo.InvariantCulture);
        return Numbers[InValue] ??= InValue.ToString(CultureInfo.InvariantCulture);
    }
}
