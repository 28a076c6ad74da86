using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace KELT;

/// <summary>
/// A bot that plays runs like a player would: it steers through the gamepad stick the joystick reads,
/// kiting away from the enemies that press in and towards experience, and answers every screen by tapping
/// its widgets: play, the first card, the chest (taken through an advertisement), the boss's reward, no to
/// the revive, the move hint, yes to the rating, the end panel's continue. Between runs it collects its
/// offline income, spends its coins on upgrades and plays with a newly won hero (<see cref="AutoplayLobby"/>).
/// It reads only the world, so a seed gives the same runs every time.
/// </summary>
public sealed class AutoplayPlayer : IFrameSystem
{
    public const float ThreatRadius = 3.5f;
    // Inside the gun's reach, so keeping away from the boss still shoots it.
    public const float BossThreatRadius = 4.5f;
    public const float BossApproach = 5.5f;
    public const float GemRadius = 9f;
    public const float PanelDelaySeconds = 0.4f;
    public const float EndPanelSeconds = 2f;

    /// <summary>The steps of the bot's stick over one direction of an axis.</summary>
    public const float StickSteps = 128f;

    private readonly AutoplayTapper _tapper = new();
    private int _runsStarted;
    private bool _lobbyBegun;
    private bool _playPressed;
    private bool _bonusAdTried;
    private float _panelTimer;
    private float _wander;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Starts a run from the lobby by itself; off when something else presses play.</summary>
    public bool StartRunFromLobby { get; init; } = true;

    public bool RunFinished => RunsFinished > 0;

    /// <summary>How many runs the bot plays from the lobby, one after another on the same profile.</summary>
    public int Runs { get; set; } = 1;

    public int RunsFinished { get; private set; }

    /// <summary>Every run is played and the bot is back in the lobby, the trophy road done claiming.</summary>
    public bool Done => RunsFinished >= Runs && TheGameMode.Exist && TheGameMode.I.CurrentState == TheGameMode.EState.LOBBY
        && TheGameMode.I.UI?.LOBBY?.TrophyRoad is not { IsClaiming: true };

    /// <summary>The lobby chores: what was bought and which heroes were taken.</summary>
    public AutoplayLobby Lobby { get; } = new();

    /// <summary>Taps and the stick, the keyboard alone or the gamepad alone.</summary>
    public EAutoplayDevice Device
    {
        get => _tapper.Device;
        set => _tapper.Device = value;
    }

    /// <summary>Off: the bot still answers every screen, but the hero never moves.</summary>
    public bool Steers { get; set; } = true;

    /// <summary>
    /// A hero to play every run with (a unit id): given to the profile if it lacks it and taken before each run;
    /// the bot then switches to no hero it wins. Null: the profile's own hero, and every newly won one in turn.
    /// </summary>
    public string? Hero { get; set; }

    /// <summary>
    /// The run second at which the bot presses the pause key once, as a player stepping away would (and then
    /// continues from the pause panel); below 0, never.
    /// </summary>
    public float PauseOnceAt { get; set; } = -1f;

    private bool _pausedOnce;

    /// <summary>How the bot picks among the level-up cards.</summary>
    public EAutoplayPicks Picks { get; set; } = EAutoplayPicks.First;

    /// <summary>
    /// The bot's own stream for its random picks, taken from the world's seed but apart from the game's
    /// source, so the picks never shift what the run itself rolls.
    /// </summary>
    private GameRandom? _picks;

    /// <summary>The widgets the bot tapped, in order.</summary>
    public IReadOnlyList<string> Tapped => _tapper.Tapped;

    public static AutoplayPlayer Install(World InWorld, bool InStartRunFromLobby)
    {
        var bot = new AutoplayPlayer { StartRunFromLobby = InStartRunFromLobby };
        InWorld.AddSystem(bot);
        return bot;
    }

    public void Tick(World world)
    {
        if (_tapper.Busy)
        {
            _tapper.Tick(world);
            return;
        }

        if (!TheGameMode.Exist)
            return;
        var mode = TheGameMode.I;
        if (mode.CurrentState == TheGameMode.EState.LOBBY)
        {
            world.Input.GamepadStick = Vector2.Zero;
            if (StartRunFromLobby && _runsStarted < Runs && mode.LobbyStateCtr is { IsActiveAndEnabled: true } && mode.UI?.LOBBY is { } lobby)
                InLobby(world, mode, lobby);
            // After the last run the trophy road still pays what it reached.
            else if (StartRunFromLobby && mode.UI?.LOBBY?.TrophyRoad is { IsClaiming: true })
                AnswerOverlays(world);
            return;
        }

        if (mode.CurrentState != TheGameMode.EState.COMBAT || mode.CombatStateCtr is not { } combat)
            return;
        _lobbyBegun = false;
        _playPressed = false;
        if (AnswerOverlays(world) || (UICombat.Current is { } ui && AnswerPanels(world, ui)))
        {
            // A stick push the finger just made to leave the move hint stays for the hint to see.
            if (!_tapper.Busy)
                HoldKeys(world, Vector2.Zero);
            return;
        }

        _panelTimer = 0f;
        if (PauseOnceAt >= 0f && !_pausedOnce && combat.State.ElapsedTime >= PauseOnceAt)
        {
            _pausedOnce = true;
            world.Input.RecordPress(KeyBindings.Current[EBindingAction.Pause]);
        }

        var steer = Steers ? Quantized(Steer(world, combat)) : Vector2.Zero;
        if (Device == EAutoplayDevice.Keyboard)
        {
            HoldKeys(world, steer);
            return;
        }

        world.Input.GamepadConnected = true;
        world.Input.GamepadStick = steer;
    }

    /// <summary>The lobby's chores, then play.</summary>
    private void InLobby(World world, TheGameMode mode, UILobby lobby)
    {
        // Play was pressed: the veil is closing over the lobby.
        if (_playPressed || AnswerOverlays(world))
            return;
        if (lobby.OfflineIncome is { } offline && offline.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, PanelDelaySeconds))
                Tap(world, offline.OKButton);
            return;
        }

        if (!_lobbyBegun)
        {
            _lobbyBegun = true;
            if (Hero is { Length: > 0 } hero && mode.User is { } user)
            {
                if (!KELTStatics.UserHasUnit(hero))
                    user.AddItem(new Item(Constants.Inventory.Type_Unit, hero, 1, 0));
                user.ActiveUnitID = hero;
                Lobby.KeepsHero = true;
            }

            Lobby.Begin(mode.User);
        }

        if (Lobby.Tick(world, lobby, widget => Waited(world, PanelDelaySeconds) && Tap(world, widget)))
            return;
        if (Waited(world, PanelDelaySeconds) && Tap(world, lobby.PlayButton))
        {
            _runsStarted++;
            _playPressed = true;
        }
    }

    /// <summary>What may come over either state: an advertisement, a reward, the rating question.</summary>
    private bool AnswerOverlays(World world)
    {
        // An advertisement is sat through: a rewarded one to its reward, an interstitial until it may be closed.
        if (PlatformServices.Ads(world) is DesktopAdsService { Current: { } ad })
        {
            var done = ad.bRewarded ? ad.IsRewardReady : ad.CanClose;
            if (done && Waited(world, PanelDelaySeconds))
                Tap(world, ad.bRewarded ? ad.CollectButton : ad.CloseButton);
            return true;
        }

        // A reward shown over the run (the boss's trophy chest) or the lobby (a hero) is taken with its OK.
        if (TheGameMode.I.UI?.RewardPanel is { } reward && reward.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, PanelDelaySeconds))
                Tap(world, reward.OkButton);
            return true;
        }

        // A happy player: yes to the rating.
        if (TheGameMode.I.GetComponent<RateUsController_KELT>()?.UIRateUsInstance is { } rate && rate.IsAlive()
            && rate.GameObject.ActiveInHierarchy && !rate.IsClosing())
        {
            if (Waited(world, PanelDelaySeconds))
                Tap(world, rate.YesButton);
            return true;
        }

        return false;
    }

    private bool AnswerPanels(World world, UICombat ui)
    {
        if (ui.CombatEnd is { } end && end.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, EndPanelSeconds) && Tap(world, end.ContinueButton))
                RunsFinished++;
            return true;
        }

        if (ui.m_bossPanel is { } boss && boss.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, PanelDelaySeconds))
                Tap(world, boss.CloseButton);
            return true;
        }

        if (ui.RevivePanel is { } revive && revive.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, PanelDelaySeconds))
                Tap(world, revive.NoButton);
            return true;
        }

        // A chest picked up as a level-up comes opens over the cards: like a player, the bot answers the chest first.
        if (ui.AbilitySelect is { } cards && cards.GameObject.ActiveInHierarchy && !ChestOnTop(world, ui))
        {
            // A card by the pick policy, once every card has turned face up; after the tap they play out on their own.
            if (cards.Chosen is null && cards.Entries.Count > 0 && !cards.Entries.Exists(IsAnimating) && Waited(world, PanelDelaySeconds))
                Tap(world, cards.Entries[PickCard(world, cards)].CardButton);
            return true;
        }

        if (ui.AbilityBonus is { } bonus && bonus.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, PanelDelaySeconds))
                AnswerBonus(world, bonus);
            return true;
        }

        if (ui.CombatPause is { } pause && pause.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, PanelDelaySeconds))
                Tap(world, pause.ContinueButton);
            return true;
        }

        if (ui.MoveHintOverlay is { } hint && hint.GameObject.ActiveInHierarchy)
        {
            if (Waited(world, PanelDelaySeconds))
                Tap(world, hint);
            return true;
        }

        return false;
    }

    /// <summary>The index of the card to take among the cards shown.</summary>
    private int PickCard(World world, UIAbilitySelectionPanel cards)
    {
        var shown = 0;
        while (shown < cards.Entries.Count && cards.Entries[shown].GameObject.ActiveSelf)
            shown++;
        if (shown <= 1 || Picks == EAutoplayPicks.First)
            return 0;
        if (Picks == EAutoplayPicks.Random)
        {
            _picks ??= new GameRandom(unchecked(world.Random.Seed * 0x2545F4914F6CDD1DL + 0x1E3779B97F4A7C15L));
            return _picks.Range(0, shown);
        }

        return AutoplayGreedy.Best(cards.Entries, shown);
    }

    /// <summary>Opens the chest, then takes everything through the advertisement; without one, the experience.</summary>
    private void AnswerBonus(World world, UIAbilityBonusPanel bonus)
    {
        if (Tap(world, bonus.OpenButton))
            return;
        if (!_bonusAdTried && Tap(world, bonus.AdButton))
        {
            _bonusAdTried = true;
            return;
        }

        if (Tap(world, bonus.CloseButton))
            _bonusAdTried = false;
    }

    private static bool ChestOnTop(World world, UICombat ui) =>
        ui.AbilityBonus is { } bonus && bonus.GameObject.ActiveInHierarchy
        && (AutoplayTapper.CanTap(world, bonus.OpenButton, out _) || AutoplayTapper.CanTap(world, bonus.CloseButton, out _)
            || AutoplayTapper.CanTap(world, bonus.AdButton, out _));

    private static bool IsAnimating(UIAbilitySelectionEntry InCard) => InCard.GameObject.ActiveSelf && InCard.Running is { IsActive: true };

    /// <summary>The steering direction as the movement keys a player would hold: eight ways.</summary>
    private void HoldKeys(World world, Vector2 steer)
    {
        if (Device != EAutoplayDevice.Keyboard)
        {
            world.Input.GamepadStick = steer;
            return;
        }

        var keys = KeyBindings.Current;
        var input = world.Input;
        input.GamepadStick = Vector2.Zero;
        input.SetHeld(keys[EBindingAction.MoveUp], steer.Y > 0.38f);
        input.SetHeld(keys[EBindingAction.MoveDown], steer.Y < -0.38f);
        input.SetHeld(keys[EBindingAction.MoveRight], steer.X > 0.38f);
        input.SetHeld(keys[EBindingAction.MoveLeft], steer.X < -0.38f);
    }

    /// <summary>
    /// The stick in steps of 1/<see cref="StickSteps"/>, as a pad reports it: a hand does not hold a new angle every
    /// frame, and a replay of the bot's run stays small.
    /// </summary>
    private static Vector2 Quantized(Vector2 InSteer) =>
        new(MathF.Round(InSteer.X * StickSteps) / StickSteps, MathF.Round(InSteer.Y * StickSteps) / StickSteps);

    private bool Tap(World world, Component? InWidget) => InWidget.IsAlive() && _tapper.TryTap(world, InWidget);

    private bool Waited(World world, float InSeconds)
    {
        _panelTimer += world.Clock.UnscaledDeltaTime;
        if (_panelTimer < InSeconds)
            return false;
        _panelTimer = 0f;
        return true;
    }

    private Vector2 Steer(World world, CombatGameStateController combat)
    {
        if (combat.PlayerUnit is not { } hero || !hero.IsAlive())
            return Vector2.Zero;
        var p = Planar(hero.Transform.Position);
        var flee = Vector2.Zero;
        var threats = 0;
        Vector2? bossAt = null;
        if (combat.EnemyController is { } enemies)
        {
            foreach (var enemy in enemies.Enemies)
                AddThreat(ref flee, ref threats, p, enemy, 1f, ThreatRadius);
            if (enemies.BossUnit is { } boss && boss.IsAlive())
            {
                bossAt = Planar(boss.Transform.Position);
                AddThreat(ref flee, ref threats, p, boss, 12f, BossThreatRadius);
            }
        }

        var seek = Vector2.Zero;
        if (combat.EnemyController?.XPController is { } xp)
        {
            var best = GemRadius * GemRadius;
            foreach (var gem in xp.SpawnedXP)
            {
                var gemAt = Planar(gem.Transform.Position);
                // Gems lying by the boss are not worth the bite.
                if (bossAt is { } b && Vector2.DistanceSquared(gemAt, b) < BossThreatRadius * BossThreatRadius)
                    continue;
                var delta = gemAt - p;
                var d2 = delta.LengthSquared();
                if (d2 < best)
                {
                    best = d2;
                    seek = delta;
                }
            }
        }

        _wander += world.Clock.DeltaTime * 0.35f;
        var wander = new Vector2(MathF.Cos(_wander), MathF.Sin(_wander)) * 0.25f;
        var direction = wander;
        // A boss out of reach is walked up to: it only dies to a hero that stands and shoots.
        if (bossAt is { } bossPos && Vector2.DistanceSquared(bossPos, p) > BossApproach * BossApproach)
            seek = bossPos - p;
        if (seek != Vector2.Zero)
            direction += Vector2.Normalize(seek) * 0.8f;
        if (threats > 0)
            direction += flee * 3f;
        return direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : Vector2.Zero;
    }

    private static void AddThreat(ref Vector2 flee, ref int threats, Vector2 p, Unit enemy, float weight, float radius)
    {
        if (!enemy.IsAlive() || !enemy.Alive)
            return;
        var away = p - Planar(enemy.Transform.Position);
        var d2 = away.LengthSquared();
        if (d2 > radius * radius || d2 < 1e-6f)
            return;
        flee += away / d2 * weight;
        threats++;
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
