using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Storage;

namespace KELT.Tests;

/// <summary>The real game on the headless host, from the loading scene, with its log captured.</summary>
internal sealed class GameHarness : HeadlessWorld
{
    // Painting and synthesis take a moment; the assets are immutable, so every test shares one set.
    private static readonly Lazy<GameAssets> Assets = new(GameAssets.Create);

    /// <param name="content">A content folder instead of the shipped one.</param>
    /// <param name="beforeStart">Runs once the game is ready, before its first scene (to put a recorder in the input seam, say).</param>
    public GameHarness(string? dataDirectory = null, AdsMode ads = AdsMode.Available, string? content = null, Action<World>? beforeStart = null)
        : base(seed: 11)
    {
        Host.World.Screen.Width = 540;
        Host.World.Screen.Height = 960;
        if (dataDirectory is not null)
            Host.World.Preferences = PreferenceStore.Open(dataDirectory, Host.World.Log);
        content ??= LocaleFiles.FindContentDirectory() ?? throw new InvalidOperationException("content folder not found");
        GameBootstrap.Prepare(Host.World, content, Assets.Value, ads, dataDirectory);
        beforeStart?.Invoke(Host.World);
        Host.LoadScene(GameScenes.Loading);
    }

    public TheGameMode Mode
    {
        get
        {
            using var scope = Host.World.Enter();
            return TheGameMode.I;
        }
    }

    /// <summary>Steps until the lobby is up and its controller active, at most 20 s of game time.</summary>
    public void RunToLobby()
    {
        var reached = Host.RunUntil(() => Host.World.Scenes.Active.Name == GameScenes.Game && InState(TheGameMode.EState.LOBBY), 1200);
        Assert.True(reached, "the game never reached the lobby; errors: " + string.Join(" | ", Log.Errors));
    }

    public bool InState(TheGameMode.EState state)
    {
        using var scope = Host.World.Enter();
        return TheGameMode.Exist && TheGameMode.I.CurrentState == state && TheGameMode.I.CurrentStateCTR is { IsActiveAndEnabled: true } ctr
            && ctr.ResponsibleForState == state;
    }

}
