using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>The lobby's screen as laid out in the game scene: the game's title and the play button.</summary>
public static class LobbyScreenBuilder
{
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
}
