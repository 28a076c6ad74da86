/*
 * Gives the gallery's menu its behaviour: button feedback, language switching, the toast, music
 * and the sparkles over the hero. The scene builder fills the properties and registers labels and
 * buttons through Localize and Wire; Start then begins the music and the looping bar, and Update
 * times the sparkle bursts. The properties are optional, and whatever depends on an unset one is
 * skipped. Sounds go through Play, which picks a random variant.
 */
using System.Numerics;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.Tweening;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.App.Gallery;

/// <summary>Wires the menu: buttons that punch and click, the language switch, the music slider and toasts.</summary>
internal sealed class GalleryMenu : Behaviour
{
    /// <summary>
    /// Labels to rewrite when the language changes. The toast is not among them, because Celebrate
    /// looks its text up at each showing.
    /// </summary>
    private readonly List<(Text Label, string Key)> _labels = [];
    private bool _russian;
    private float _sparkleTimer;

    public SoundBank? Sounds { get; set; }

    public ParticleEmitter? Sparkles { get; set; }

    public Text? Toast { get; set; }

    public Image? XpFill { get; set; }

    public Transform? Hero { get; set; }

    public GalleryHero? Walker { get; set; }

    public void Localize(Text label, string key)
    {
        _labels.Add((label, key));
        label.Content = GalleryTexts.Get(key, _russian);
    }

    public void Wire(Button button, Action? action = null)
    {
        button.AddListener(() =>
        {
            // Finishes a punch still running before the next begins, so quick clicks do not build
            // on a half-punched scale.
            Tweens.Kill(button.Transform, complete: true);
            button.Transform.DoPunchScale(new Vector3(0.12f, 0.12f, 0), 0.35f, 8, 0.6f).SetUpdate(true);
            PlayUi("Click");
            action?.Invoke();
        });
    }

    public void ToggleLanguage()
    {
        _russian = !_russian;
        foreach (var (label, key) in _labels)
            label.Content = GalleryTexts.Get(key, _russian);
    }

    public void Celebrate()
    {
        if (Sparkles is not null && Hero is not null)
            Sparkles.Transform.Position = Hero.Position + new Vector3(0, 0.6f, 0);
        Sparkles?.Emit(40);
        Walker?.Cheer();
        PlayUi("LevelUp");
        if (Toast is null)
            return;
        // Works because the sequence below names Toast as its target; otherwise an older fade-out
        // could hide the new toast.
        Tweens.Kill(Toast);
        Toast.Content = GalleryTexts.Get("toast", _russian);
        Toast.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // The fade-in and the 0.35 scale-up start together, then come 0.8 of waiting and 0.4 of
        // fading out, 1.55 in all.
        Tweens.Sequence()
            .Append(Toast.DoFade(1f, 0.15f))
            .Join(Toast.Transform.DoScale(1f, 0.35f).SetEase(Ease.OutBack))
            .AppendInterval(0.8f)
            .Append(Toast.DoFade(0f, 0.4f))
            .SetTarget(Toast);
    }

    public void SetMusicVolume(float value) => AudioMixer.Of(World).SetVolume(AudioChannel.Music, value);

    protected override void Start()
    {
        if (Sounds is not null && Sounds.TryGet("M_Lobby", out var music))
            AudioMixer.Of(World).PlayMusic(music);
        if (XpFill is not null)
        {
            XpFill.FillAmount = 0.15f;
            Tweens.To(() => XpFill.FillAmount, v => XpFill.FillAmount = v, 0.85f, 2.4f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(XpFill);
        }
    }

    protected override void Update()
    {
        // Starts at zero, so the first update with both references set bursts at once.
        _sparkleTimer -= World.Clock.DeltaTime;
        if (_sparkleTimer > 0 || Sparkles is null || Hero is null)
            return;
        _sparkleTimer = 1.6f;
        Sparkles.Transform.Position = Hero.Position + new Vector3(0, 0.6f, 0);
        Sparkles.Emit(12);
        PlayWorld("Coin");
    }

    private void PlayUi(string id) => Play(id, AudioChannel.Interface);

    private void PlayWorld(string id) => Play(id, AudioChannel.Effects);

    private void Play(string id, AudioChannel channel)
    {
        if (Sounds is null)
            return;
        // An id without variants stays silent.
        var variants = Sounds.Variants(id);
        if (variants.Count > 0)
            AudioMixer.Of(World).PlayOneShot(variants[World.Random.Range(0, variants.Count)], channel);
    }
}
