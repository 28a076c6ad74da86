using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>Plays sounds when its object is shown, hidden or, through the button on it, clicked.</summary>
public sealed class PlayAudio : Behaviour
{
    public string OnEnableSound = "";

    public string OnDisableSound = "";

    public string OnClickSound = "";

    public Audio.ESFXType Type;

    /// <summary>Only while the object is on screen: a world object far away should not be heard.</summary>
    public bool bOnScreenOnly;

    private Button? _button;
    private Action? _onClick;

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(OnClickSound) && GetComponent<Button>() is { } button)
        {
            _button = button;
            button.AddListener(_onClick ??= OnClicked);
        }

        Play(OnEnableSound);
    }

    protected override void OnDisable()
    {
        if (_button is not null && _onClick is not null)
            _button.RemoveListener(_onClick);
        _button = null;
        Play(OnDisableSound);
    }

    private void OnClicked() => Play(OnClickSound);

    private void Play(string? sound)
    {
        if (string.IsNullOrEmpty(sound))
            return;
        if (bOnScreenOnly && !ExtensionMethods.IsOnScreen(Camera.MainOf(World), Transform.Position, 0f, 0f))
            return;
        Audio.I?.PlaySound(sound, -1, Type);
    }
}
