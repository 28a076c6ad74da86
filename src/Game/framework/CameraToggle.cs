using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace LoomKit;

/// <summary>Keeps its object (and the camera on it) only while that camera is the scene's main one.</summary>
public sealed class CameraToggle : Behaviour
{
    protected override void Start()
    {
        var own = GetComponent<Camera>();
        GameObject.SetActive(own is not null && own == Camera.MainOf(World));
    }
}
