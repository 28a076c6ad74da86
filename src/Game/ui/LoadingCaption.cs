using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The loading screen shows before the language has loaded, when a plain localised label would still
/// hold its key; this one fills its text in as soon as the language is ready.
/// </summary>
public sealed class LoadingCaption : Behaviour
{
    private Locale? _locale;

    public string Sid { get; set; } = "";

    protected override void Start()
    {
        var text = GetComponent<LocaleText>() ?? GameObject.AddComponent<LocaleText>();
        if (Locale.I is { } ready)
        {
            text.SetText(ready.Get(Sid), Sid);
            return;
        }

        _locale = FindFirstObjectByType<Locale>(includeInactive: true);
        if (_locale is not null)
            _locale.OnInitDone += OnReady;
    }

    protected override void OnDestroy()
    {
        if (_locale is not null)
            _locale.OnInitDone -= OnReady;
    }

    private void OnReady(bool _)
    {
        _locale!.OnInitDone -= OnReady;
        GetComponent<LocaleText>()?.SetText(_locale.Get(Sid), Sid);
        _locale = null;
    }
}
