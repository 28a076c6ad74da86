using LoomKit;
using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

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

    public static LobbyScreen Build(Transform parent, SpriteAtlas atlas)
    {
        var canvas = Canvas(parent, "LobbyScreen", sortOrder: 10);
        var root = canvas.Transform;
        var screen = canvas.GameObject.AddComponent<LobbyScreen>();

        var title = Label(root, "Title", "SWARMBREAK", 132, color: Palette.Gold, outline: 7f);
        title.Place(Alignment.TopCenter, new Vector2(0, 260), new Vector2(1000, 170));
        screen.Title = title;

        var (play, label) = Button(root, "Play", atlas["ui_button_green"], "", 88);
        play.Place(Alignment.BottomCenter, new Vector2(0, -300), new Vector2(620, 190));
        label.Localize("SID_PLAY");
        play.GameObject.AddComponent<ButtonClickSound>();
        play.AddListener(() => TheGameMode.I.Combat());
        screen.PlayButton = play;
        return screen;
    }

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
