using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Core;

namespace LoomKit;

/// <summary>
/// Information pop-ups: up to three are made from the template at <see cref="InfoPanelRef"/> and then
/// reused oldest first, so a burst of messages never piles up objects.
/// </summary>
public sealed class UIPopUps : Behaviour
{
    public const int MaxPopups = 3;

    public string InfoPanelRef { get; set; } = "";

    /// <summary>The pop-ups made so far, oldest first.</summary>
    public Queue<UIPopupMessage> InfoPanels { get; } = new();

    /// <summary>Shows a message through the first pop-up holder of the current world; false when there is none.</summary>
    public static bool Show(string SidText)
    {
        var popups = World.CurrentOrNull?.FindFirstObjectByType<UIPopUps>();
        if (popups is null)
            return false;
        popups.ShowInfoPanel(SidText);
        return true;
    }

    public void ShowInfoPanel(string SidText)
    {
        if (InfoPanels.Count >= MaxPopups)
        {
            var oldest = InfoPanels.Dequeue();
            if (oldest.IsAlive())
            {
                oldest.Show(SidText);
                oldest.Transform.SetAsLastSibling();
                InfoPanels.Enqueue(oldest);
                return;
            }
        }

        // Counted only once loaded: messages that arrive meanwhile each make a pop-up of their own.
        World.Assets.InstantiateAsync(InfoPanelRef, Transform).Completed += op => OnSpawned(op, SidText);
    }

    private void OnSpawned(AssetOperation<GameObject> op, string sid)
    {
        if (op.Result is not { } go)
            return;
        var message = go.GetComponent<UIPopupMessage>();
        if (message is null)
        {
            World.Log.Error($"[ERROR] No UIPopupMessage on the info pop-up '{InfoPanelRef}'!", this);
            World.Assets.ReleaseInstance(go);
            return;
        }

        message.Show(sid);
        InfoPanels.Enqueue(message);
    }
}
