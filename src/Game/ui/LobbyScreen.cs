using LoomKit;
using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT;

/// <summary>The lobby's screen: the soft-currency counter, the game's title and the play button.</summary>
public sealed class LobbyScreen : Behaviour
{
    private long _shown = -1;

    public Button? PlayButton { get; set; }

    public Text? SoftAmount { get; set; }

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

        var coins = Image(root, "Soft", atlas["ui_panel_dark"], sliced: true);
        coins.Place(Alignment.TopLeft, new Vector2(40, 50), new Vector2(380, 110));
        var icon = Image(coins.Transform, "Icon", atlas["icon_coin"]);
        icon.Place(Alignment.MiddleLeft, new Vector2(-20, 0), new Vector2(120, 120));
        var amount = Label(coins.Transform, "Amount", "0", 58, Alignment.MiddleRight, outline: 3f);
        amount.Fill(100, 0, 36, 8);
        screen.SoftAmount = amount;

        var title = Label(root, "Title", "SWARMBREAK", 132, color: Palette.Gold, outline: 7f);
        title.Place(Alignment.TopCenter, new Vector2(0, 260), new Vector2(1000, 170));
        title.Transform.DoScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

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

    protected override void Update()
    {
        // Re-text only on change: a new string every frame would be garbage every frame.
        var amount = SoftCurrency();
        if (SoftAmount is null || amount == _shown)
            return;
        _shown = amount;
        SoftAmount.Content = FormatAmount(amount);
    }
}
