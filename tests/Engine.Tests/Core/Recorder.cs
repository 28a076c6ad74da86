/*
 * Journals lifecycle hooks by tag and lets a test act from inside some of them. Start, Update and
 * LateUpdate write their note first and run their optional callback second, so entries caused by a
 * callback come after the hook that caused them. Recorders given the same list show the order of
 * calls across objects.
 */
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Tests.Core;

/// <summary>Writes "name:Hook" for every lifecycle hook into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string>? Journal { get; set; }

    public string Tag { get; set; } = "?";

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnLateUpdate { get; set; }

    /// <summary>Its own switch for the Update pass, open to the tests.</summary>
    public bool UpdateHook
    {
        get => WantsUpdate;
        set => WantsUpdate = value;
    }

    /// <summary>
    /// Without a journal the note is dropped silently, so a recorder can serve for its callbacks
    /// alone.
    /// </summary>
    private void Note(string hook) => Journal?.Add($"{Tag}:{hook}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void OnDisable() => Note("OnDisable");

    protected override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        Note("LateUpdate");
        OnLateUpdate?.Invoke(this);
    }

    protected override void OnDestroy() => Note("OnDestroy");
}
