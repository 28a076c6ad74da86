/*
 * Builds the loading scene and the game scene in code. Register hands the world's scene registry
 * two callbacks, so objects come into being when a scene is opened, not when it is registered.
 * Both builders read the sprites and sounds given to the constructor, and the blueprints reach the
 * game scene through its pools. BuildGame works from the outside in: camera and arena, hero,
 * pools, then the game mode with its lobby and combat controllers. Parents that carry controllers
 * stay inactive until their references are filled in, so the order of the SetActive calls matters.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;
using static KELT.Authoring.UiBuilder;

namespace KELT.Authoring;

/// <summary>
/// The two scenes of the game, built as an editor would have laid them out: "Loading" with the game
/// instance and the progress bar, and "Game" with the game mode, its state controllers and their screens. The
/// skills' templates are tuned from the blueprints configuration.
/// </summary>
public sealed class GameScenes(GameAssets assets, BlueprintsConfig blueprints)
{
    public const string Loading = "Loading";
    /// <summary>
    /// Taken from GameInstance, so the name registered here and the name held there cannot drift
    /// apart.
    /// </summary>
    public const string Game = GameInstance.GameSceneName;

    /// <summary>Over the run's panels (40) and the reward (45), under the state veil (50).</summary>
    public const int RateUsSortOrder = 46;

    /// <summary>
    /// The callbacks capture this object, so the assets and blueprints it was made with serve
    /// whenever a scene is built. BuildGame reads World.Current and therefore needs its world to be
    /// the current one when the callback runs.
    /// </summary>
    public void Register(World world)
    {
        world.Scenes.Register(Loading, _ => BuildLoading());
        world.Scenes.Register(Game, _ => BuildGame());
    }

    private void BuildLoading()
    {
        var atlas = assets.Atlas;
        var instanceGo = new GameObject(nameof(GameInstance));
        // Inactive while the components, the audio child and the music list are put together; the
        // activation further down then finds the instance complete.
        instanceGo.SetActive(false);
        instanceGo.AddComponent<Locale>();
        instanceGo.AddComponent<NotificationsManager>();
        var audioGo = new GameObject(nameof(Audio));
        audioGo.Transform.SetParent(instanceGo.Transform, false);
        audioGo.AddComponent<Audio>();
        var instance = instanceGo.AddComponent<GameInstance>();
        // Both tracks or neither: if one of the two names is missing, the list of loops stays as
        // it was, so it does not receive half a pair.
        if (assets.Sounds.TryGet("M_Lobby", out var lobby) && assets.Sounds.TryGet("M_Combat", out var combat))
            instance.LobbyCombatLoops.AddRange([lobby, combat]);
        instanceGo.SetActive(true);

        ArenaBackdrop.Build(atlas, 5, 8);
        ArenaBackdrop.Character(atlas, "hero", new Vector3(0, 0.6f, 0), 1.4f);

        var canvas = Canvas(null, "Canvas").Transform;
        var shade = Image(canvas, "Shade", atlas["ui_white"], new Color(0.05f, 0.06f, 0.1f, 0.45f));
        shade.Fill();
        var title = Label(canvas, "Title", "SWARMBREAK", 132, color: Palette.Gold, outline: 7f);
        title.Place(Alignment.TopCenter, new Vector2(0, 360), new Vector2(1000, 170));

        var barBack = Image(canvas, "LoadingBar", atlas["ui_bar_back"], sliced: true);
        barBack.Place(Alignment.BottomCenter, new Vector2(0, -360), new Vector2(760, 64));
        var slider = barBack.GameObject.AddComponent<Slider>();
        // The slider serves as a display of progress. The player cannot drag it; LoadingGameMode
        // receives it at the end of this method.
        slider.Interactable = false;
        var fill = Image(barBack.Transform, "Fill", atlas["ui_bar_fill"], sliced: true);
        fill.Fill(6, 6, 6, 6);
        slider.FillRect = fill.GameObject.GetComponent<RectTransform>();
        slider.Value = 0f;
        var caption = Label(canvas, "Caption", "", 48, outline: 3f);
        caption.Place(Alignment.BottomCenter, new Vector2(0, -440), new Vector2(900, 70));
        caption.Content = "";
        caption.GameObject.AddComponent<LoadingCaption>().Sid = "SID_LOADING";

        var mode = new GameObject(nameof(LoadingGameMode)).AddComponent<LoadingGameMode>();
        mode.m_LoaderSlider = slider;
    }

    private void BuildGame()
    {
        var atlas = assets.Atlas;
        var camera = ArenaBackdrop.BuildCamera();
        // Both layer matrices are set on the same physics world, and the hero is built after them,
        // so its colliders come into a world whose layer rules are already in place.
        InfiniteEnvironmentBuilder.SetLayerMatrix(World.Current.Physics);
        ArenaBuilder.Build(atlas);
        CombatRig.SetLayerMatrix(World.Current.Physics);
        var hero = CombatRig.BuildHero(atlas);
        hero.EnvBuildTrigger = ArenaBuilder.HeroTrigger().GetComponent<PlayerEnvironmentBuilderTrigger>();
        // Needs the finished hero, since the combat camera follows its transform.
        BuildCameras(camera, hero);
        // The pools are switched on once Build has returned, after the templates tuned by the
        // blueprints have been set up there.
        CombatPools.Build(atlas, blueprints).GameObject.SetActive(true);
        var sceneAudio = new GameObject(nameof(SceneAudio)).AddComponent<SceneAudio>();
        sceneAudio.AllClips.AddRange(assets.GameClips);
        sceneAudio.bSetBGMusicAtStart = false;

        var modeGo = new GameObject(nameof(TheGameMode));
        // The mode stays off until its controllers, screens and veil are linked. Turning it on
        // earlier would start the controllers under it with references still empty.
        modeGo.SetActive(false);
        modeGo.AddComponent<UserController>();
        var rateUs = modeGo.AddComponent<RateUsController_KELT>();
        // A canvas of its own, outside the mode's tree, because its order of 46 has to fall
        // between the reward at 45 and the veil at 50.
        rateUs.RateUsPanelParent = Canvas(null, "RateUs", RateUsSortOrder).Transform;
        rateUs.UIInfoPanelRef = LobbyPrefabs.RateUsAddress;
        var holder = new GameObject("GameStateControllers");
        holder.Transform.SetParent(modeGo.Transform, false);
        var lobby = new GameObject("Lobby");
        lobby.Transform.SetParent(holder.Transform, false);
        var lobbyCtr = lobby.AddComponent<LobbyGameStateController>();
        lobby.AddComponent<OfflineIncome>();
        lobbyCtr.PlayerUnitVisualParent = LobbyHeroSpot(lobby.Transform);
        lobbyCtr.m_currentAimIcon = MissionPicture(lobby.Transform);
        // The screen has to exist before the next two links: the mission caption is made inside
        // it, and the trophy road controller takes its UI from it.
        var lobbyScreen = LobbyScreenBuilder.Build(lobby.Transform, atlas);
        lobbyCtr.m_missionText = LobbyScreenBuilder.MissionCaption(lobbyScreen.Transform, atlas);
        lobby.AddComponent<TrophyRoadController>().UI = lobbyScreen.TrophyRoad;
        var combat = new GameObject("Combat");
        combat.Transform.SetParent(holder.Transform, false);
        CombatRig.BuildController(combat, hero);
        var combatUi = CombatHudBuilder.Build(atlas);
        // Joins the combat and lobby screens under the root UI, so both must have been built by
        // now.
        RootUiBuilder.Build(atlas, combatUi, lobbyScreen);
        // Controllers start inactive: nothing of a state shows until it is activated.
        lobby.SetActive(false);
        // Has to come before the mode is activated below; otherwise that call would bring the
        // lobby and combat to life together.
        combat.SetActive(false);
        var mode = modeGo.AddComponent<TheGameMode>();
        mode.m_teleportVFX = BuildVeil(atlas);
        modeGo.SetActive(true);

        UIPrefabs.LoaderBetween(atlas, Locale.GetText);
    }

    /// <summary>Where the lobby's hero visual is made: standing under the mission, larger than in a run.</summary>
    private static Transform LobbyHeroSpot(Transform lobby)
    {
        // A child of the lobby, so the hero shown there goes away with the lobby when that is
        // deactivated.
        var spot = new GameObject("HeroSpot");
        spot.Transform.SetParent(lobby, false);
        spot.Transform.LocalPosition = LobbyScreenBuilder.HeroPosition;
        spot.Transform.LocalScale = new Vector3(LobbyScreenBuilder.HeroScale, LobbyScreenBuilder.HeroScale, 1f);
        return spot.Transform;
    }

    /// <summary>The next mission's picture, hung in the lobby above the hero; its sprite comes by address.</summary>
    private static SpriteRenderer MissionPicture(Transform lobby)
    {
        var picture = new GameObject("MissionPicture");
        picture.Transform.SetParent(lobby, false);
        picture.Transform.LocalPosition = LobbyScreenBuilder.MissionPicturePosition;
        picture.Transform.LocalScale = new Vector3(LobbyScreenBuilder.MissionPictureScale, LobbyScreenBuilder.MissionPictureScale, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        // Drawn by its layer alone: with the y sort ignored, hanging higher or lower than the hero
        // does not change what covers what.
        renderer.SortingLayer = 3;
        renderer.IgnoreYSort = true;
        return renderer;
    }

    /// <summary>A fixed framing for the lobby and one that follows the hero in a run.</summary>
    private static void BuildCameras(Camera camera, PlayerUnit hero)
    {
        var controller = camera.GameObject.AddComponent<CameraController>();
        controller.MyCam = camera;
        var lobby = new GameObject("CamLobby").AddComponent<VirtualCamera>();
        // The lobby camera copies the size the real camera was built with, so the lobby keeps that
        // framing. It alone is given the active priority here, which makes it the starting view.
        lobby.OrthographicSize = camera.OrthographicSize;
        lobby.Priority = CameraController.ActivePriority;
        var follow = new GameObject("CamCombat").AddComponent<VirtualCamera>();
        follow.OrthographicSize = 8f;
        follow.Damping = 0.12f;
        follow.Follow = hero.Transform;
        controller.CamLobby = lobby;
        controller.CamCombat = follow;
    }

    /// <summary>An iris of ink that closes over the screen while the state switches, then opens again.</summary>
    private static UITeleportVFX BuildVeil(SpriteAtlas atlas)
    {
        var canvas = Canvas(null, "TeleportVFX", sortOrder: 50);
        var iris = Image(canvas.Transform, "Iris", atlas["ui_circle"], Palette.Ink);
        // A circle covers a rectangle whose diagonal is no longer than its own width. At 2400 it
        // covers 1080 by 1920 units, whose diagonal is about 2203; a larger canvas needs a larger
        // iris.
        iris.Place(Alignment.MiddleCenter, Vector2.Zero, new Vector2(2400, 2400));
        // Lets clicks pass through the ink to what lies beneath.
        iris.RaycastTarget = false;
        // Starts closed to a point, so the ink does not flash over the screen before the animator
        // first runs.
        iris.Transform.LocalScale = new Vector3(0, 0, 1);
        var controller = new AnimatorController();
        controller.AddTrigger("Show");
        controller.AddTrigger("Hide");
        // The clips find the image by its node name, "Iris", so renaming the node above means
        // renaming it in all four. Hidden and Shown loop a constant scale to hold the end of the
        // clip before them.
        controller.AddState("Hidden", new AnimationClip("Hidden", 0.1f, loop: true)
            .UniformScale("Iris", AnimationCurve.Constant(0f)));
        controller.AddState("Show", new AnimationClip("Show", 0.5f, loop: false)
            .UniformScale("Iris", new AnimationCurve().Key(0f, 0f).Smooth(0.5f, 1f)));
        controller.AddState("Shown", new AnimationClip("Shown", 0.1f, loop: true)
            .UniformScale("Iris", AnimationCurve.Constant(1f)));
        controller.AddState("Hide", new AnimationClip("Hide", 0.45f, loop: false)
            .UniformScale("Iris", new AnimationCurve().Key(0f, 1f).Smooth(0.45f, 0f)));
        // Either trigger works from whichever state is current. Without self transitions, a second
        // "Show" during the opening clip does not restart it from zero.
        controller.AddAnyStateTransition("Show").WhenTriggered("Show").AllowSelf(false);
        controller.AddAnyStateTransition("Hide").WhenTriggered("Hide").AllowSelf(false);
        // The moving clips hand over to their holding states by themselves: "Show" after 0.5
        // seconds, "Hide" after 0.45.
        controller.AddTransition("Show", "Shown").AfterExitTime();
        controller.AddTransition("Hide", "Hidden").AfterExitTime();
        var animator = canvas.GameObject.AddComponent<Animator>();
        // Keeps the veil moving when game time is slowed or stopped.
        animator.UnscaledTime = true;
        animator.Controller = controller;
        var veil = canvas.GameObject.AddComponent<UITeleportVFX>();
        veil.m_animator = animator;
        return veil;
    }
}
