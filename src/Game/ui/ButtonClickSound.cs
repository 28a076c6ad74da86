using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace LoomKit;

/// <summary>Plays the interface "Click" sound (a random variant) whenever the button on this object is clicked.</summary>
public sealed class ButtonClickSound : Behaviour
{
    public const string ClickSound = "Click";

    public Button? Button { get; set; }

    protected override void Start()
    {
        Button = GetComponent<Button>();
        Button?.AddListener(PlayClick);
    }

    protected override void OnDestroy() => Button?.RemoveListener(PlayClick);

    private static void PlayClick() => Audio.I?.PlaySound(ClickSound, -1, Audio.ESFXType.UI);
}
