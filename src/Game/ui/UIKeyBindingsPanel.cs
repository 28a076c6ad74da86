using System.Globalization;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// The controls screen: one row an action with the key it is bound to. Tapping a row waits for the next key
/// (Esc gives up); a key that already does something, or keeps a job of its own, is refused with the reason.
/// Reset puts every key back to its default.
/// </summary>
public sealed class UIKeyBindingsPanel : Behaviour
{
    public const string PressAKeyKey = "SID_KEY_PRESS";
    public const string TakenKey = "SID_KEY_TAKEN";
    public const string ReservedKey = "SID_KEY_RESERVED";
    public const string SavedKey = "SID_KEY_SAVED";

    public List<EBindingAction> Actions = [];
    public List<Button> RowButtons = [];
    public List<Text> KeyLabels = [];
    public Button? ResetButton;
    public Button? CloseButton;
    public Text? Message;
    public UIShowHideElement? InnerPanel;

    private bool _wired;
    private EBindingAction? _listening;
    private long _listeningSince;

    /// <summary>The action waiting for its new key, if any.</summary>
    public EBindingAction? Listening => _listening;

    public static string ActionKey(EBindingAction InAction) => "SID_KEY_" + InAction.ToString().ToUpperInvariant();

    public void Show()
    {
        Wire();
        StopListening();
        GameObject.SetActive(true);
        InnerPanel?.PopIn();
        Say("");
        Refresh();
    }

    public void Hide()
    {
        StopListening();
        GameObject.SetActive(false);
    }

    /// <summary>Waits for the key of <paramref name="InAction"/>; the key that pressed the row itself does not count.</summary>
    public void Listen(EBindingAction InAction)
    {
        _listening = InAction;
        _listeningSince = World.Clock.FrameCount;
        // While a key is awaited, Esc only gives up the wait: it must not also go back out of the screen.
        if (CloseButton is not null)
            CloseButton.IsCancel = false;
        Say(Locale.GetText(PressAKeyKey));
    }

    public void ResetToDefaults()
    {
        KeyBindings.ResetToDefaults();
        StopListening();
        Say(Locale.GetText(SavedKey));
        Refresh();
    }

    protected override void Update()
    {
        if (_listening is not { } action || World.Clock.FrameCount <= _listeningSince)
            return;
        var input = World.Input;
        if (input.WasPressed(Key.Escape))
        {
            StopListening();
            Say("");
            return;
        }

        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (input.WasPressed(key))
            {
                Bind(action, key);
                return;
            }
        }
    }

    private void StopListening()
    {
        _listening = null;
        if (CloseButton is not null)
            CloseButton.IsCancel = true;
    }

    private void Bind(EBindingAction action, Key key)
    {
        StopListening();
        var result = KeyBindings.TryBind(action, key, out var conflict);
        Say(result switch
        {
            EBindingResult.Bound => Locale.GetText(SavedKey),
            EBindingResult.Conflict => string.Format(CultureInfo.InvariantCulture, Locale.GetText(TakenKey), KeyBindings.KeyName(key),
                Locale.GetText(ActionKey(conflict!.Value))),
            _ => string.Format(CultureInfo.InvariantCulture, Locale.GetText(ReservedKey), KeyBindings.KeyName(key)),
        });
        Refresh();
    }

    private void Refresh()
    {
        var keys = KeyBindings.Current;
        for (var i = 0; i < Actions.Count && i < KeyLabels.Count; i++)
            KeyLabels[i].Content = KeyBindings.KeyName(keys[Actions[i]]);
    }

    private void Say(string text)
    {
        if (Message is not null)
            Message.Content = text;
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        for (var i = 0; i < Actions.Count && i < RowButtons.Count; i++)
        {
            var action = Actions[i];
            RowButtons[i].AddListener(() => Listen(action));
        }

        ResetButton?.AddListener(ResetToDefaults);
        CloseButton?.AddListener(Hide);
    }
}
