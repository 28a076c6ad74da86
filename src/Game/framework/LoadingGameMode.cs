/*
 * Runs the loading scene's wait and its progress bar. The routine waits for the ad service and
 * then a fixed delay before raising the result event, while Update eases the slider towards the
 * aim value the routine sets; that value is all they share.
 */
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>The loading scene's mode: moves the progress bar and says when loading is over.</summary>
public sealed class LoadingGameMode : Behaviour
{
    public delegate void OnLoadingResult(LoadingGameMode mode);

    public event OnLoadingResult? EventOnLoadingResult;

    public Slider? m_LoaderSlider { get; set; }

    public float m_LoaderAimValue { get; set; }

    public float m_LoaderSpeed { get; set; } = 4f;

    public float m_FakeLoadingSec { get; set; } = 0.8f;

    public void LoadPlease() => LoadingRoutineInternalCoroutine().Forget(this);

    public void LoadingComplete() => EventOnLoadingResult?.Invoke(this);

    public async Task LoadingRoutineInternalCoroutine()
    {
        m_LoaderAimValue = 0.3f;
        await Wait.Until(() => PlatformServices.Ads(World).Ready());
        m_LoaderAimValue = 1f;
        await Wait.Seconds(m_FakeLoadingSec);
        EventOnLoadingResult?.Invoke(this);
    }

    protected override void Update()
    {
        if (m_LoaderSlider is null)
            return;
        var value = m_LoaderSlider.Value;
        // Moves by a share of the remaining gap: at speed 4 and a 0.1 s frame, 0 goes to 0.12 for
        // an aim of 0.3. The clamp stops a long frame from overshooting.
        m_LoaderSlider.Value = value + (m_LoaderAimValue - value) * Math.Clamp(World.Clock.DeltaTime * m_LoaderSpeed, 0f, 1f);
    }
}
