using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>
/// Base of the screens' buttons: listens to the button on its own object only while enabled, so a
/// hidden screen never reacts. Subclasses override <see cref="OnButtonClick"/>.
/// </summary>
public class UIButtonClick : Behaviour
{
    public Button? MyButton { get; set; }

    protected sealed override void Awake() => OnAwakeRoutine();

    protected sealed override void OnEnable() => OnEnableRoutine();

    protected sealed override void OnDisable() => OnDisableRoutine();

    protected virtual void OnEnableRoutine() => MyButton?.AddListener(OnButtonClick);

    protected virtual void OnDisableRoutine() => MyButton?.RemoveListener(OnButtonClick);

    protected virtual void OnAwakeRoutine() => MyButton = GetComponent<Button>();

    protected virtual void OnButtonClick() => World.Log.Warning("Implement method in inherited scripts...", this);
}
