using System.Collections;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>A short line of localised text that slides in and hides itself 1.2 s later, also over a paused run.</summary>
public sealed class UIPopupMessage : Panel
{
    public const float VisibleSeconds = 1.2f;

    public Text? Description { get; set; }

    public UIShowHideElement? SHE { get; set; }

    public Coroutine? HideDelayCroutineHandle { get; private set; }

    /// <summary>Turns a text key into the line shown; the key itself until a language is wired in.</summary>
    public Func<string, string> Texts { get; set; } = static key => key;

    /// <summary>Shows the text of <paramref name="sid"/> and restarts the countdown if it was already up.</summary>
    public void Show(string sid)
    {
        StopCountdown();
        if (Description is not null)
            Description.Content = Texts(sid);
        SHE?.Show(true);
        if (GameObject.ActiveInHierarchy)
            HideDelayCroutineHandle = StartCoroutine(HideAfterDelay());
    }

    public void Hide()
    {
        StopCountdown();
        SHE?.Hide(false);
    }

    private IEnumerator HideAfterDelay()
    {
        yield return new WaitForSecondsRealtime(VisibleSeconds);
        HideDelayCroutineHandle = null;
        Hide();
    }

    private void StopCountdown()
    {
        StopCoroutine(HideDelayCroutineHandle);
        HideDelayCroutineHandle = null;
    }
}
