using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Scenes;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// Keeps a stack of panels for screens that want one: the last panel shown is the first closed. Its
/// creation hook replaces the manager base's, so only <see cref="AManager{T}.I"/> registers an instance and
/// the base's one-time initialisation never runs.
/// </summary>
public sealed class UIManager : AManager<UIManager>
{
    public const string MainCanvasName = "MainCanvas";
    public const string PopupsContainerName = "PopupsContainer";

    public override bool DontDOnLoad => true;

    public List<IPanel> Panels { get; private set; } = [];

    public Canvas? MCanvas { get; set; }

    public Transform? PopupsContainer { get; set; }

    /// <summary>The canvas of the scene object named "MainCanvas", looked up until found and then kept.</summary>
    public Canvas? MainCanvas => MCanvas.IsAlive() ? MCanvas : MCanvas = FindByName(MainCanvasName)?.GetComponent<Canvas>();

    public event Action<IPanel>? PanelStartCloseEvent;

    public event Action<IPanel>? PanelFinishCloseEvent;

    public event Action<IPanel>? PanelStartShowEvent;

    public void FindPopups() =>
        PopupsContainer = FindByName(PopupsContainerName)?.Transform ?? MainCanvas?.Transform;

    public void ShowPanel(IPanel P)
    {
        Panels.Add(P);
        P.InitCloseCallbacksInUIManager(OnPanelCloseStart, OnPanelCloseFinish);
        P.Show();
        PanelStartShowEvent?.Invoke(P);
    }

    /// <summary>Closes the last panel shown. The argument is kept for callers; back and other closes are alike.</summary>
    public void CloseTopPanel(bool IsByBackButton)
    {
        if (Panels.Count > 0)
            Panels[^1].Close();
    }

    public void CloseAll()
    {
        foreach (var panel in Panels.ToArray())
            panel.Close();
    }

    protected override void Awake()
    {
        World.Scenes.SceneLoaded += OnSceneLoaded;
        Panels = [];
    }

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        CloseAll();
        Panels = [];
        FindPopups();
    }

    private void OnPanelCloseStart(IPanel panel) => PanelStartCloseEvent?.Invoke(panel);

    private void OnPanelCloseFinish(IPanel panel, bool delete)
    {
        Panels.Remove(panel);
        if (delete)
            Destroy(panel.GetGameObject());
        PanelFinishCloseEvent?.Invoke(panel);
    }

    /// <summary>An active object of that name anywhere in the loaded scenes, as an editor lookup by name finds it.</summary>
    private GameObject? FindByName(string name)
    {
        foreach (var root in World.Scenes.AllRoots())
        {
            if (!root.ActiveInHierarchy)
                continue;
            if (root.Name == name)
                return root;
            var found = FindActive(root.Transform, name);
            if (found is not null)
                return found;
        }

        return null;
    }

    private static GameObject? FindActive(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveInHierarchy)
                continue;
            if (go.Name == name)
                return go;
            var found = FindActive(child, name);
            if (found is not null)
                return found;
        }

        return null;
    }
}
