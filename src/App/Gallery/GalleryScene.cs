/*
 * Builds the gallery's main scene in code, from the arena and cameras to the hero, slimes,
 * particles and interface. Build creates the world objects first, because the follow camera needs
 * the hero's transform and the menu needs both the hero and the sparkles. BuildInterface comes
 * last: it hands the joystick to the hero and registers labels and buttons with the GalleryMenu.
 * After that the scene runs through its components and endless tweens, with nothing here called
 * again except the button callbacks.
 */
using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Scenes;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace Swarmbreak.App.Gallery;

/// <summary>
/// A menu over a living arena that shows every engine piece at work: sliced panels, reacting buttons,
/// a slider, rich text in two languages, the joystick walking the hero, particles, a flashing sprite,
/// tween sequences and sound.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(Scene scene, SpriteAtlas atlas, SoundBank sounds)
    {
        var camera = ArenaBackdrop.Build(atlas);
        // This blend time belongs to the brain on the backdrop's camera, which has to carry a
        // CameraBrain or this line throws.
        camera.GetComponent<CameraBrain>()!.DefaultBlend = 0.8f;
        var hero = BuildHero(atlas);
        var follow = new GameObject("Follow Camera").AddComponent<VirtualCamera>();
        follow.Follow = hero.Transform;
        follow.Damping = 0.25f;
        // Look a little below the hero so it walks in the open band between the title and the panel.
        follow.FollowOffset = new Vector2(0, -1.6f);
        follow.Priority = 10;
        follow.OrthographicSize = 7f;
        BuildSlimes(atlas);
        var sparkles = BuildSparkles(atlas);

        // The references are set here, in the same call that creates the menu, so that its Start
        // and Update find them in place.
        var menu = new GameObject("Menu").AddComponent<GalleryMenu>();
        menu.Sounds = sounds;
        menu.Sparkles = sparkles;
        menu.Hero = hero.Transform;
        menu.Walker = hero;
        BuildInterface(atlas, menu, hero);
    }

    /// <summary>
    /// Puts the animator on the Body child and the walker on the root. The clips scale the body
    /// while GalleryHero moves and tilts the root, so neither overwrites the other's transform.
    /// </summary>
    private static GalleryHero BuildHero(SpriteAtlas atlas)
    {
        var hero = ArenaBackdrop.Character(atlas, "hero", Vector3.Zero);
        hero.Name = "Hero";
        var body = hero.Transform.Find("Body")!.GameObject;
        var sr = body.GetComponent<SpriteRenderer>()!;
        var animator = body.AddComponent<Animator>();
        animator.Controller = HeroController();
        var walker = hero.AddComponent<GalleryHero>();
        walker.Body = sr;
        walker.Animator = animator;
        return walker;
    }

    /// <summary>Breathes while idle; a "Cheer" trigger squashes it once and returns to idle.</summary>
    private static AnimatorController HeroController()
    {
        var c = new AnimatorController();
        c.AddTrigger("Cheer");
        c.AddState("Idle", AnimationClips.ScaleBob(0.05f, 0.9f));
        // Not looped, so the squash has an end from which the exit-time transition below can
        // return to Idle.
        c.AddState("Cheer", AnimationClips.Squash(0.3f, 0.3f), loop: false);
        // The trigger name must match the one GalleryHero.Cheer sets.
        c.AddAnyStateTransition("Cheer").WhenTriggered("Cheer");
        c.AddTransition("Cheer", "Idle").AfterExitTime();
        return c;
    }

    /// <summary>
    /// Places six slimes that differ in tint, squash speed and roaming radius. As with the hero,
    /// the scale tween acts on the Body child, leaving the root to the Wanderer.
    /// </summary>
    private static void BuildSlimes(SpriteAtlas atlas)
    {
        var tints = new[] { Color.White, new Color(0.6f, 1f, 0.6f), new Color(1f, 0.7f, 0.5f), new Color(0.7f, 0.85f, 1f) };
        var homes = new[] { new Vector2(-2.6f, 3.8f), new Vector2(2.8f, 2.6f), new Vector2(-3f, -3.2f), new Vector2(3f, -4.4f), new Vector2(0.4f, 5.6f), new Vector2(-0.6f, -5.8f) };
        for (var i = 0; i < homes.Length; i++)
        {
            var slime = ArenaBackdrop.Character(atlas, "enemy_slime", new Vector3(homes[i], 0), 0.8f);
            slime.Name = $"Slime {i}";
            var body = slime.Transform.Find("Body")!.GameObject;
            var sr = body.GetComponent<SpriteRenderer>()!;
            // Six slimes share four tints, so the index wraps: slime 4 is white again like slime
            // 0, and slime 5 is green like slime 1.
            sr.Color = tints[i % tints.Length];
            // Each slime takes slightly longer per squash, from 0.35 for the first to 0.55 for the
            // sixth, so they drift out of step instead of pulsing together.
            body.Transform.DoScale(new Vector3(0.9f, 0.7f, 1), 0.35f + i * 0.04f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            // True for slimes 1 and 4 only. The lambdas capture sr, which is declared inside the
            // loop, so each sequence flashes its own sprite.
            if (i % 3 == 1)
            {
                // A slime "taking hits": the white flash the game uses for damage.
                Tweens.Sequence()
                    .AppendInterval(0.9f)
                    .Append(Tweens.To(() => sr.FlashAmount, v => sr.FlashAmount = v, 0.9f, 0.06f))
                    .Append(Tweens.To(() => sr.FlashAmount, v => sr.FlashAmount = v, 0f, 0.18f))
                    .SetLoops(-1)
                    .SetTarget(sr);
            }

            var w = slime.AddComponent<Wanderer>();
            w.Home = homes[i];
            // Grows from 0.8 for the first slime to 1.55 for the last.
            w.Radius = 0.8f + i * 0.15f;
        }
    }

    /// <summary>
    /// Only sets up the emitter; the bursts come from GalleryMenu, 12 particles on its timer and 40
    /// on each Celebrate.
    /// </summary>
    private static ParticleEmitter BuildSparkles(SpriteAtlas atlas)
    {
        var go = new GameObject("Sparkles");
        // Configured while inactive: an emitter's capacity is fixed once it wakes.
        go.SetActive(false);
        var p = go.AddComponent<ParticleEmitter>();
        p.Sprite = atlas["fx_dot"];
        // Particles live at most 1.1 and the timed bursts are 1.6 apart, so one timed burst and
        // six overlapping celebrations, 12 + 240 = 252, still fit.
        p.Capacity = 256;
        p.Lifetime = new ParticleRange(0.5f, 1.1f);
        p.Speed = new ParticleRange(2f, 5f);
        p.Spread = 360f;
        p.Gravity = new Vector2(0, -6f);
        p.Drag = 1.5f;
        p.StartColor = Palette.Gold;
        // Alpha zero at the end lets a particle fade out while it shrinks, rather than vanish at
        // full strength.
        p.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        p.StartSize = 0.35f;
        p.EndSize = 0.05f;
        p.SortingLayer = 5;
        go.SetActive(true);
        return p;
    }

    /// <summary>
    /// Creates the canvas and its children from back to front. The order of creation matters, since
    /// later siblings lie over earlier ones and are hit first. Labels that pass through
    /// menu.Localize start empty because that call fills them in.
    /// </summary>
    private static void BuildInterface(SpriteAtlas atlas, GalleryMenu menu, GalleryHero hero)
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var group = canvasGo.AddComponent<CanvasGroup>();
        // Starts invisible so that the fade on the next line brings in the whole canvas, children
        // included, through the one group.
        group.Alpha = 0f;
        group.DoFade(1f, 0.6f).SetUpdate(true);
        var root = canvasGo.Transform;

        var tag = Label(root, "NameTag", "", 40, outline: 3f);
        tag.Place(Alignment.TopLeft, Vector2.Zero, new Vector2(300, 60));
        // The follower moves the pivot onto the hero, so centre the pivot on the label.
        tag.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        // Takes over the label's position to hold it 1.35 above the hero, so the placement given
        // above matters only for the label's size.
        var follower = tag.GameObject.AddComponent<WorldFollower>();
        follower.Target = hero.Transform;
        follower.WorldOffset = new Vector3(0, 1.35f, 0);
        menu.Localize(tag, "hero");

        // The joystick region comes first so every button above it wins the hit test.
        var stick = Joystick(root, atlas);
        hero.Stick = stick;

        BuildTopBar(root, atlas, menu);

        // The title is a literal that never goes through Localize, so it stays the same in both
        // languages.
        var title = Label(root, "Title", "SWARMBREAK", 132, color: Palette.Gold, outline: 7f);
        title.Place(Alignment.TopCenter, new Vector2(0, 250), new Vector2(1000, 170));
        title.Transform.DoScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var subtitle = Label(root, "Subtitle", "", 56, outline: 4f);
        subtitle.Place(Alignment.TopCenter, new Vector2(0, 410), new Vector2(1000, 80));
        menu.Localize(subtitle, "subtitle");

        BuildSettings(root, atlas, menu);

        var (play, playLabel) = Button(root, "Play", atlas["ui_button_green"]!, "", 88);
        play.Place(Alignment.BottomCenter, new Vector2(0, -300), new Vector2(620, 190));
        menu.Localize(playLabel, "play");
        // Play starts no game here; it runs the celebration, after the punch and click that Wire
        // adds.
        menu.Wire(play, menu.Celebrate);

        var row = Node(root, "Row");
        row.SetAnchored(Alignment.BottomCenter, new Vector2(0, -120), new Vector2(860, 150));
        // The group sets the size and position of its children, which is why the buttons below are
        // never placed by hand.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        // The key serves as object name, text key and selector of the action, so a new entry also
        // needs a matching text in GalleryTexts.
        foreach (var (key, sprite) in new[] { ("heroes", "ui_button_orange"), ("tasks", "ui_button_green"), ("trophies", "ui_button_blue") })
        {
            var (b, l) = Button(row.Transform, key, atlas[sprite]!, "", 50);
            menu.Localize(l, key);
            // Only the tasks button leads anywhere, to the second page. The other two pass null,
            // and Wire then gives them just the punch and the click.
            menu.Wire(b, key == "tasks" ? () => World.Current.Scenes.Load(MetaGalleryScene.Name) : null);
        }

        var hint = Label(root, "Hint", "", 40, color: new Color(1, 1, 1, 0.8f), outline: 3f);
        hint.Place(Alignment.BottomCenter, new Vector2(0, -520), new Vector2(1000, 60));
        menu.Localize(hint, "hint");

        var toast = Label(root, "Toast", "", 96, color: Palette.Gold, outline: 6f);
        toast.Place(Alignment.MiddleCenter, new Vector2(0, -120), new Vector2(1000, 140));
        // Keeps the gold colour but hides the toast until GalleryMenu.Celebrate fades it in.
        toast.Color = toast.Color.WithAlpha(0f);
        menu.Toast = toast;
    }

    /// <summary>
    /// Adds the coin counter on the left and the level panel with its experience bar on the right.
    /// The coin amount is fixed text, while the bar is handed to the menu, which animates it.
    /// </summary>
    private static void BuildTopBar(Transform root, SpriteAtlas atlas, GalleryMenu menu)
    {
        var coins = Image(root, "Coins", atlas["ui_panel_dark"], sliced: true);
        coins.Place(Alignment.TopLeft, new Vector2(40, 50), new Vector2(360, 110));
        var coinIcon = Image(coins.Transform, "Icon", atlas["icon_coin"]);
        coinIcon.Place(Alignment.MiddleLeft, new Vector2(-20, 0), new Vector2(120, 120));
        coinIcon.Transform.DoScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var amount = Label(coins.Transform, "Amount", "12 500", 58, Alignment.MiddleRight, outline: 3f);
        amount.GameObject.GetComponent<RectTransform>()!.Stretch(100, 0, 36, 8);

        var level = Image(root, "Level", atlas["ui_panel_dark"], sliced: true);
        level.Place(Alignment.TopRight, new Vector2(-40, 50), new Vector2(420, 110));
        var star = Image(level.Transform, "Star", atlas["icon_star"]);
        star.Place(Alignment.MiddleLeft, new Vector2(-16, 0), new Vector2(120, 120));
        var levelText = Label(level.Transform, "Text", "", 48, Alignment.MiddleLeft, outline: 3f);
        levelText.GameObject.GetComponent<RectTransform>()!.Stretch(120, 0, 20, 40);
        menu.Localize(levelText, "level");
        var barBack = Image(level.Transform, "XpBack", atlas["ui_bar_back"], sliced: true);
        barBack.Place(Alignment.BottomLeft, new Vector2(120, -18), new Vector2(270, 30));
        var fill = Image(barBack.Transform, "XpFill", atlas["ui_bar_fill"]);
        fill.GameObject.GetComponent<RectTransform>()!.Stretch(3, 3, 3, 3);
        // The menu drives this bar through FillAmount, which takes effect on a filled image, so
        // the type must not be changed to sliced like its neighbours.
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        menu.XpFill = fill;
    }

    /// <summary>
    /// Adds the settings panel with the music slider and the language button, and gives the panel
    /// an animator that plays an opening clip.
    /// </summary>
    private static void BuildSettings(Transform root, SpriteAtlas atlas, GalleryMenu menu)
    {
        var panel = Image(root, "Settings", atlas["ui_panel"], sliced: true);
        panel.Place(Alignment.MiddleCenter, new Vector2(0, 150), new Vector2(820, 400));
        var opener = new AnimatorController();
        // Only the opening half of the pair is used, as the panel is never closed; not looping it
        // lets the panel come to rest open.
        var (open, _) = AnimationClips.OpenClose(0.45f);
        opener.AddState("Open", open, loop: false);
        panel.GameObject.AddComponent<Animator>().Controller = opener;
        var header = Label(panel.Transform, "Header", "", 62, Alignment.TopCenter, Palette.TextLight, 4f);
        header.GameObject.GetComponent<RectTransform>()!.Stretch(0, 34, 0, 0);
        menu.Localize(header, "settings");

        var musicLabel = Label(panel.Transform, "MusicLabel", "", 46, Alignment.MiddleLeft, outline: 3f);
        musicLabel.Place(Alignment.TopLeft, new Vector2(60, 140), new Vector2(240, 70));
        menu.Localize(musicLabel, "music");
        var sliderBack = Image(panel.Transform, "Slider", atlas["ui_bar_back"], sliced: true);
        sliderBack.Place(Alignment.TopLeft, new Vector2(300, 155), new Vector2(440, 44));
        var slider = sliderBack.GameObject.AddComponent<Slider>();
        var sliderFill = Image(sliderBack.Transform, "Fill", atlas["ui_bar_fill"], sliced: true);
        var fillRect = sliderFill.GameObject.GetComponent<RectTransform>()!;
        fillRect.Stretch(4, 4, 4, 4);
        // The fill and the knob ignore the pointer, so presses on them reach the slider's own
        // background image.
        sliderFill.RaycastTarget = false;
        var knob = Image(sliderBack.Transform, "Knob", atlas["ui_knob"]);
        knob.Place(Alignment.MiddleLeft, Vector2.Zero, new Vector2(80, 80));
        knob.RaycastTarget = false;
        slider.FillRect = fillRect;
        slider.HandleRect = knob.GameObject.GetComponent<RectTransform>();
        // Set before the handler is attached, so this assignment does not itself call
        // SetMusicVolume.
        slider.Value = 0.8f;
        slider.OnValueChanged += menu.SetMusicVolume;

        var (lang, langLabel) = Button(panel.Transform, "Language", atlas["ui_button_blue"]!, "", 46);
        lang.Place(Alignment.BottomCenter, new Vector2(0, -44), new Vector2(560, 130));
        menu.Localize(langLabel, "language");
        menu.Wire(lang, menu.ToggleLanguage);
    }
}
