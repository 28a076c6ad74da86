using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.UI;

namespace KELT;

/// <summary>
/// What a desktop player expects beside the sound switches: fullscreen (stored, and following F11), the
/// interface language (stored) and a way out of the game.
/// </summary>
public sealed class UIDesktopSettings : Behaviour
{
    public UIToggleEntry? Fullscreen;
    public Button? EnglishButton;
    public Button? RussianButton;
    public Button? QuitButton;

    /// <summary>0 the chosen language's button, 1 the other's.</summary>
    public List<Color> LanguageColors = [];

    public void ChooseLanguage(Lang InLanguage)
    {
        if (Locale.I is not { } locale || locale.CurrentLanguage == InLanguage)
            return;
        locale.OnLanguageChangedEvent -= RefreshLanguage;
        locale.OnLanguageChangedEvent += RefreshLanguage;
        locale.ChangeLanguage(InLanguage);
    }

    /// <summary>Asks the host to close the window once this frame is over; the store saves on the way out.</summary>
    public void Quit()
    {
        KELTStatics.UpdateLastOnline();
        World.Screen.CloseRequested = true;
    }

    protected override void Start()
    {
        if (Fullscreen is not null)
        {
            Fullscreen.Begin();
            Fullscreen.OnToggleSwitch -= OnFullscreen;
            Fullscreen.OnToggleSwitch += OnFullscreen;
        }

        EnglishButton?.AddListener(ChooseEnglish);
        RussianButton?.AddListener(ChooseRussian);
        QuitButton?.AddListener(Quit);
    }

    protected override void OnEnable()
    {
        Fullscreen?.ShowValue(World.Screen.Fullscreen);
        RefreshLanguage();
    }

    protected override void OnDestroy()
    {
        if (Locale.I is { } locale)
            locale.OnLanguageChangedEvent -= RefreshLanguage;
    }

    private void ChooseEnglish() => ChooseLanguage(Lang.en);

    private void ChooseRussian() => ChooseLanguage(Lang.ru);

    private void OnFullscreen(bool InOn) => World.Screen.Fullscreen = InOn;

    private void RefreshLanguage()
    {
        var current = Locale.I?.CurrentLanguage ?? Persistence.Lang;
        Paint(EnglishButton, current == Lang.en);
        Paint(RussianButton, current == Lang.ru);
    }

    private void Paint(Button? InButton, bool bChosen)
    {
        if (InButton?.GameObject.GetComponent<Image>() is not { } image)
            return;
        var index = bChosen ? 0 : 1;
        image.Color = index < LanguageColors.Count ? LanguageColors[index] : Color.White;
    }
}
