using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// Puts the text of a key on the label of its object. Placed in a screen, the label's own text is the
/// key; it is swapped for the translation when the component starts, if the language is ready by then.
/// </summary>
public class LocaleText : Behaviour
{
    public string Sid = "";
    public Text? Label;
    public bool IsInitialised;

    /// <summary>Turns every "\N" of the text into a line break, for texts that cannot hold one.</summary>
    public bool IsCheckForNewline;

    private Locale? _pending;

    public virtual void UpdateText(Locale Loc)
    {
        // A label that has not started still holds its key and translates itself when it does.
        if (!Label.IsAlive() || string.IsNullOrEmpty(Sid))
            return;
        Label.Content = Prepare(Loc.Get(Sid));
    }

    public virtual void SetText(string NewText, string Sid)
    {
        this.Sid = Sid;
        IsInitialised = true;
        Label ??= GetComponent<Text>();
        if (Label.IsAlive())
            Label.Content = Prepare(NewText);
    }

    protected override void Start()
    {
        if (IsInitialised)
            return;
        Label = GetComponent<Text>();
        if (Label is null)
            return;
        Sid = Label.Content;
        if (Locale.I is { } ready)
        {
            Label.Content = Prepare(ready.Get(Sid));
            return;
        }

        // The loading screen shows before the language has loaded: swap the key in once it has.
        _pending = FindFirstObjectByType<Locale>(includeInactive: true);
        if (_pending is not null)
            _pending.OnInitDone += OnLocaleReady;
    }

    protected override void OnDestroy()
    {
        if (_pending is not null)
            _pending.OnInitDone -= OnLocaleReady;
    }

    private void OnLocaleReady(bool _)
    {
        if (_pending is null)
            return;
        _pending.OnInitDone -= OnLocaleReady;
        if (!IsInitialised && Label.IsAlive())
            Label.Content = Prepare(_pending.Get(Sid));
        _pending = null;
    }

    private string Prepare(string text) => IsCheckForNewline ? text.Replace("\\N", "\n", StringComparison.Ordinal) : text;
}
