using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>How far the run is through its stage, refreshed once a second of game time.</summary>
public sealed class UIStageProgress : Behaviour
{
    public const float TickSeconds = 1f;

    public Slider? MySlider;
    public Text? Percentage;

    private readonly ScaledTicker _ticker = new();
    private int _shownPercent = -1;

    public void BeginPlay()
    {
        if (MySlider is null)
            return;
        if (Configs.Exist && Configs.I.Combat is { } config)
            MySlider.MaxValue = config.StageTime;
        // A new run starts from nothing, not from where the last one ended.
        MySlider.Value = 0f;
        ShowPercent(0);
    }

    protected override void OnEnable() => _ticker.Start(this, TickSeconds, Tick);

    protected override void OnDisable() => _ticker.Stop();

    private void Tick()
    {
        if (TheGameMode.Exist && TheGameMode.I.CombatStateCtr is { } combat)
            Refresh(combat.State.ElapsedTime);
    }

    private void Refresh(float InElapsedTime)
    {
        if (MySlider is null)
            return;
        MySlider.Value = InElapsedTime;
        var max = MySlider.MaxValue;
        ShowPercent(max > 0f ? HudTexts.ToPercent(MySlider.Value / max) : 0);
    }

    private void ShowPercent(int InPercent)
    {
        if (InPercent == _shownPercent || Percentage is null)
            return;
        _shownPercent = InPercent;
        Percentage.Content = HudTexts.Percent(InPercent);
    }
}
