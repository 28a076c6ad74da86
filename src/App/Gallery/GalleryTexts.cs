/*
 * Holds the main gallery page's texts in English and Russian and looks them up by key.
 */
namespace Swarmbreak.App.Gallery;

/// <summary>The gallery's words in both languages.</summary>
internal static class GalleryTexts
{
    /// <summary>
    /// Values may carry rich-text markup, as the level entry does for its coloured number; keep the
    /// tags the same in both languages.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (string En, string Ru)> All = new Dictionary<string, (string, string)>
    {
        ["subtitle"] = ("Break the swarm!", "Разбей рой!"),
        ["play"] = ("PLAY", "ИГРАТЬ"),
        ["heroes"] = ("Heroes", "Герои"),
        ["trophies"] = ("Trophies", "Трофеи"),
        ["tasks"] = ("Tasks", "Задания"),
        ["settings"] = ("Settings", "Настройки"),
        ["music"] = ("Music", "Музыка"),
        ["language"] = ("Language: English", "Язык: русский"),
        ["level"] = ("Level <color=#FFD23FFF>7</color>", "Уровень <color=#FFD23FFF>7</color>"),
        ["hint"] = ("Drag or use WASD to move", "Тяните или жмите WASD"),
        ["toast"] = ("Let's go!", "Вперёд!"),
        ["hero"] = ("Blaze", "Искра"),
    };

    /// <summary>
    /// An unknown key comes back as its own text, so Get("foo", true) gives "foo" and a missing
    /// entry shows on screen instead of throwing.
    /// </summary>
    public static string Get(string key, bool russian) =>
        All.TryGetValue(key, out var t) ? (russian ? t.Ru : t.En) : key;
}
