using LoomKit;
using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT;

/// <summary>The run's screen while the fighting itself is still to come: a title and the way back.</summary>
public sealed class CombatScreen : Behaviour
{
    public Button? BackButton { get; set; }

    public static CombatScreen Build(Transform parent, SpriteAtlas atlas)
    {
        var canvas = Canvas(parent, "CombatScreen", sortOrder: 10);
        var root = canvas.Transform;
        var screen = canvas.GameObject.AddComponent<CombatScreen>();
        var shade = Image(root, "Shade", atlas["ui_white"], new Color(0.35f, 0.05f, 0.08f, 0.35f));
        shade.Fill();
        shade.RaycastTarget = false;
        var title = Label(root, "Title", "", 110, color: Palette.Heart, outline: 6f);
        title.Place(Alignment.TopCenter, new Vector2(0, 300), new Vector2(1000, 160));
        Localize(title, "SID_COMBAT");
        var (back, label) = Button(root, "Back", atlas["ui_button_orange"], "", 64);
        back.Place(Alignment.BottomCenter, new Vector2(0, -300), new Vector2(640, 170));
        Localize(label, "SID_BACK_TO_LOBBY");
        back.GameObject.AddComponent<ButtonClickSound>();
        back.AddListener(() => TheGameMode.I.Lobby());
        screen.BackButton = back;
        return screen;
    }

    private static void Localize(Text label, string key)
    {
        // The label holds its key until the language is ready, as a screen placed in an editor would.
        label.Content = key;
        label.GameObject.AddComponent<LocaleText>();
    }
}
