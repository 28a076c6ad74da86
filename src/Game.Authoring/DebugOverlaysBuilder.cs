/*
 * Builds three debug boxes under one stretched root and registers each with a UIDebugOverlays
 * component, which holds the list used to hide them. Each box builder creates a shaded image, adds
 * its panel component and stores the created buttons or text lines in that panel's fields. Text
 * lines start empty, so what they show comes from the panels at run time. Rows are placed by index
 * with fixed spacing, so box sizes must be kept in step with the number of rows.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>
/// The run's debug overlays: shortcut buttons on the left, the difficulty readout on the right. Built
/// hidden; only the debug option lets F3 show them. Developer tools, so their captions are not translated.
/// </summary>
public static class DebugOverlaysBuilder
{
    private static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.72f);

    public static UIDebugOverlays Build(Transform parent, SpriteAtlas atlas)
    {
        var root = Node(parent, "Debug");
        // Fills the parent, so the corner alignments of the boxes are measured from the parent's
        // corners.
        root.Stretch();
        var overlays = root.GameObject.AddComponent<UIDebugOverlays>();
        // A new overlay must be added to this list before the loop below, or it will start
        // visible.
        overlays.Overlays.Add(BuildButtons(root.Transform, atlas).GameObject);
        overlays.Overlays.Add(BuildDifficulty(root.Transform, atlas).GameObject);
        overlays.Overlays.Add(BuildLoad(root.Transform, atlas).GameObject);
        // Hides the boxes one by one and leaves the root active, so the component on it stays
        // active to show them later.
        foreach (var overlay in overlays.Overlays)
            overlay.SetActive(false);
        return overlays;
    }

    private static UIDebugPanel BuildButtons(Transform parent, SpriteAtlas atlas)
    {
        var box = Image(parent, "DebugPanel", atlas["ui_white"], Shade);
        // Holds three buttons: the last starts at 15 + 2 * 95 = 205 and ends at 285, leaving 15
        // below. A fourth would start at 300, the box's bottom edge, so the height must grow with
        // it.
        box.Place(Alignment.TopLeft, new Vector2(20, 480), new Vector2(250, 300));
        var panel = box.GameObject.AddComponent<UIDebugPanel>();
        panel.LevelUpPlease = DebugButton(box.Transform, atlas, "LevelUp", "LEVEL UP", "ui_button_green", 0);
        panel.BossPlease = DebugButton(box.Transform, atlas, "Boss", "BOSS", "ui_button_orange", 1);
        panel.EnvPlease = DebugButton(box.Transform, atlas, "Env", "ARENA", "ui_button_blue", 2);
        return panel;
    }

    private static Button DebugButton(Transform parent, SpriteAtlas atlas, string name, string caption, string sprite, int index)
    {
        var (button, _) = Button(parent, name, atlas[sprite], caption, 38);
        // The 95 step is the button's height of 80 plus a gap of 15, equal to the top margin.
        button.Place(Alignment.TopCenter, new Vector2(0, 15 + index * 95), new Vector2(220, 80));
        return button;
    }

    private static UIDebugDifficultyPanel BuildDifficulty(Transform parent, SpriteAtlas atlas)
    {
        var box = Image(parent, "DebugDifficulty", atlas["ui_white"], Shade);
        // The negative x moves the box inward from the right edge. Four lines end at 12 + 4 * 52 =
        // 220, inside the height of 230.
        box.Place(Alignment.TopRight, new Vector2(-20, 480), new Vector2(330, 230));
        var panel = box.GameObject.AddComponent<UIDebugDifficultyPanel>();
        panel.m_playerLevel = Line(box.Transform, "PlayerLevel", 0);
        panel.m_abilitiesLevel = Line(box.Transform, "AbilitiesLevel", 1);
        panel.m_stageLevel = Line(box.Transform, "StageLevel", 2);
        panel.m_enemyIndex = Line(box.Transform, "EnemyIndex", 3);
        panel.m_enemyIndex.Color = Palette.Gold;
        return panel;
    }

    private static Text Line(Transform parent, string name, int index, float width = 300, int size = 36)
    {
        var text = Label(parent, name, "", size, Alignment.MiddleLeft, outline: 2f);
        // Row height stays 52 whatever the font size, so a larger size needs a larger step here.
        // The width must fit the box after the left margin of 18.
        text.Place(Alignment.TopLeft, new Vector2(18, 12 + index * 52), new Vector2(width, 52));
        return text;
    }

    /// <summary>The frame's cost and the load governor, along the bottom edge.</summary>
    private static UIDebugLoadPanel BuildLoad(Transform parent, SpriteAtlas atlas)
    {
        var box = Image(parent, "DebugLoad", atlas["ui_white"], Shade);
        // Above the skill slots, which must stay readable under it.
        box.Place(Alignment.BottomLeft, new Vector2(20, -330), new Vector2(860, 230));
        var panel = box.GameObject.AddComponent<UIDebugLoadPanel>();
        // Wider and smaller than the default line to fit longer text: 18 + 830 = 848 of the box's
        // 860.
        panel.m_frame = Line(box.Transform, "Frame", 0, 830, 28);
        panel.m_enemies = Line(box.Transform, "Enemies", 1, 830, 28);
        panel.m_gems = Line(box.Transform, "Gems", 2, 830, 28);
        panel.m_governor = Line(box.Transform, "Governor", 3, 830, 28);
        panel.m_governor.Color = Palette.Gold;
        return panel;
    }
}
