using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The lobby's screen: the game's title and the play button; the currency counter it shows belongs to the interface root.</summary>
public sealed class LobbyScreen : Behaviour
{
    public Button? PlayButton { get; set; }

    public Text? Title { get; set; }

    /// <summary>The interface root's counter, where currency collected anywhere lands.</summary>
    public UIItemCounter? SoftResCounter { get; set; }

    /// <summary>The player's soft currency as the profile holds it.</summary>
    public static long SoftCurrency() =>
        TheGameMode.Exist && TheGameMode.I.User?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT) is { } soft
            ? soft.Amount
            : 0;

    /// <summary>Thousands split by thin spaces, the way both languages read big numbers.</summary>
    public static string FormatAmount(long value) =>
        value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture).Replace(',', '\u2009');

    public Transform? GetSoftResCounterTransform() => SoftResCounter.IsAlive() ? SoftResCounter!.Transform : null;

    /// <summary>The title breathes only while the lobby is up: an endless tween would tick through every run.</summary>
    public void BeginPlay()
    {
        if (Title is null)
            return;
        World.Tweens.Kill(Title.Transform);
        Title.Transform.LocalScale = Vector3.One;
        Title.Transform.DoScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    public void EndPlay()
    {
        if (!Title.IsAlive())
            return;
        World.Tweens.Kill(Title!.Transform);
        Title.Transform.LocalScale = Vector3.One;
    }
}
