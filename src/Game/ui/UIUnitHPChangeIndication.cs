using System.Globalization;
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>A floating hit number: heal, damage and critical hits each have their colour.</summary>
public sealed class UIUnitHPChangeIndication : Behaviour
{
    public Text? MyText;
    public Vector3 PunchScale = new(0.4f, 0.4f, 0f);
    public float PunchDuration = 0.3f;
    public Vector3 MoveAnimation = new(0f, -60f, 0f);
    public float MoveDuration = 0.6f;
    public List<Color> Colors = [];
    public Vector3 InitialLocalPos;

    public void Show(AttributeModifier InModifier)
    {
        if (MyText is null)
            return;
        var t = MyText.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = InitialLocalPos;
        var index = InModifier.Value > 0 ? 0 : AttributeModifiersStatics.Crit(InModifier) ? 2 : 1;
        MyText.Color = index < Colors.Count ? Colors[index] : new Color(0f, 0f, 0f, 0f);
        MyText.Content = MathF.Round(MathF.Abs(InModifier.Value)).ToString(CultureInfo.InvariantCulture);
        Tweens.Kill(t);
        t.DoPunchScale(PunchScale, PunchDuration, 1, 1f);
        t.DoLocalMove(MoveAnimation, MoveDuration);
    }

    protected override void Awake()
    {
        if (MyText is not null)
            InitialLocalPos = MyText.Transform.LocalPosition;
    }

    protected override void OnDisable()
    {
        if (MyText is not null)
            Tweens.Kill(MyText.Transform);
    }
}
