/*
 * Checks the hero model shown in the lobby and the caption and picture of the next mission. Hero
 * models and pictures load asynchronously, so a test makes its request, steps the lobby and then
 * reads the result. Showing a hero and making it active are separate outcomes: a tap shows any of
 * the tested heroes, but the active one changes only if the player owns it.
 */
using LoomKit;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests.Meta;

/// <summary>The hero standing in the lobby and the next mission's caption and picture.</summary>
public sealed class LobbyHeroAndMissionTests : IDisposable
{
    private readonly LobbyRig _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private string? ShownHero => _lobby.Controller.CurrentUnitVisual?.GameObject.Name;

    private static string VisualName(string hero) => KELTStatics.UnitVisualAddressablePath(hero);

    [Fact]
    public void The_lobby_shows_the_active_hero_under_its_spot()
    {
        Assert.True(_lobby.RunUntil(() => _lobby.Controller.CurrentUnitVisual is not null));
        Assert.Equal(VisualName("P_1"), ShownHero);
        Assert.Same(_lobby.Controller.PlayerUnitVisualParent, _lobby.Controller.CurrentUnitVisual!.Transform.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tapped_hero_is_shown_and_becomes_active_with_a_sound_only_when_owned(bool owned)
    {
        if (owned)
            _lobby.User.AddItem(new Item(Constants.Inventory.Type_Unit, "P_3", 1, 0));
        _lobby.Step(2);
        // Other sounds may have played already, so the pickup sound is counted before and after
        // the tap.
        var before = _lobby.Sounds().Count(s => s.Contains("BoxPickup", StringComparison.Ordinal));

        _lobby.Controller.SwitchActiveUnitVisual("P_3");
        _lobby.Step(2);

        Assert.Equal(VisualName("P_3"), ShownHero);
        Assert.Equal(owned ? "P_3" : "P_1", _lobby.User.ActiveUnitID);
        // Loads the profile again from storage, which proves that the choice was saved and not
        // just held in memory.
        Assert.Equal(owned ? "P_3" : "P_1", UserData.Load().ActiveUnitID);
        var after = _lobby.Sounds().Count(s => s.Contains("BoxPickup", StringComparison.Ordinal));
        Assert.Equal(owned ? before + 1 : before, after);
        // Exactly one model under the spot means the previous hero was removed when the new one
        // arrived.
        Assert.Single(_lobby.World.FindObjectsByType<QVAUnitVisual>(), v => v.Transform.Parent == _lobby.Controller.PlayerUnitVisualParent);
    }

    [Fact]
    public void A_slow_earlier_hero_load_that_lands_last_is_dropped_for_the_hero_tapped_after_it()
    {
        _lobby.Step(2);
        // Makes P_2 finish after P_4 although it is requested first.
        _lobby.World.Assets.SetLatency(VisualName("P_2"), 5);

        _lobby.Controller.SwitchActiveUnitVisual("P_2");
        _lobby.Controller.SwitchActiveUnitVisual("P_4");
        _lobby.Step(2);
        Assert.Equal(VisualName("P_4"), ShownHero);
        // With the two steps before, this runs past P_2's latency of 5, so its late result has
        // arrived and must be discarded.
        _lobby.Step(6);

        Assert.Equal(VisualName("P_4"), ShownHero);
        Assert.Single(_lobby.World.FindObjectsByType<QVAUnitVisual>(), v => v.Transform.Parent == _lobby.Controller.PlayerUnitVisualParent);
    }

    [Theory]
    [InlineData(0, "MISSION 1", 0)]
    [InlineData(3, "MISSION 4", 3)]
    [InlineData(7, "MISSION 8", 0)]
    [InlineData(9, "MISSION 10", 2)]
    public void The_mission_caption_counts_the_next_run_and_the_picture_repeats_every_seven(int played, string caption, int picture)
    {
        _lobby.User.UpdateIntStat(Constants.UserStats.TotalCombats, played);

        _lobby.Controller.RefreshCurrentAimSprite();
        _lobby.Step(2);

        Assert.Equal(caption, _lobby.Controller.m_missionText!.Content);
        // The picture is the number of runs played modulo 7: after 7 runs it is 0 again, after 9
        // it is 2. The caption counts on without wrapping, at runs played plus 1.
        Assert.Same(_lobby.World.Assets.Get<Sprite>(LobbyGameStateController.MissionPictureAddress(picture)),
            _lobby.Controller.m_currentAimIcon!.Sprite);
    }
}
