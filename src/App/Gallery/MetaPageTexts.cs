/*
 * Supplies the gallery's tasks-and-boxes page with display text in English or Russian. One
 * read-only table maps a text key to a pair of wordings, and Get picks one side of the pair and
 * fills in its numbered placeholders. No language setting is kept here, so the caller passes its
 * choice on each call.
 */
using System.Globalization;

namespace Swarmbreak.App.Gallery;

/// <summary>The tasks-and-boxes page's words in both languages.</summary>
internal static class MetaPageTexts
{
    /// <summary>
    /// Both wordings of an entry receive the same arguments, so {0}, {1} and {2} must mean the same
    /// thing in each, though their position in the sentence may differ. Keys are case-sensitive,
    /// and a key entered twice silently keeps the later pair.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, (string En, string Ru)> All = new Dictionary<string, (string, string)>
    {
        ["title_tasks"] = ("Daily tasks", "Задания дня"),
        ["title_boxes"] = ("Loot boxes", "Сундуки"),
        ["TASK_KILLS"] = ("Defeat {0} enemies", "Победите врагов: {0}"),
        ["TASK_RUNS"] = ("Play {0} runs", "Сыграйте забегов: {0}"),
        ["TASK_BOSSES"] = ("Bosses to beat: {0}", "Победите боссов: {0}"),
        ["count"] = ("+{0}", "+{0}"),
        ["claim"] = ("Claim", "Забрать"),
        ["claimed"] = ("Done", "Готово"),
        ["reward"] = ("+{0} coins", "+{0} монет"),
        ["road"] = ("Reward road: level {0} · {1} / {2}", "Дорога наград: уровень {0} · {1} / {2}"),
        ["road_end"] = ("Reward road: level {0} · {1}", "Дорога наград: уровень {0} · {1}"),
        ["add_wood"] = ("+ Wooden box", "+ Деревянный"),
        ["add_gold"] = ("+ Gold box", "+ Золотой"),
        ["BOX_WOOD"] = ("Wooden", "Деревянный"),
        ["BOX_GOLD"] = ("Gold", "Золотой"),
        ["SUPPLY_DAILY"] = ("Supply", "Припасы"),
        ["empty"] = ("Empty slot", "Пустое место"),
        ["NEW"] = ("New! Tap", "Новый! Жмите"),
        ["IDLE"] = ("Tap to start", "Жмите: открыть"),
        ["OPENING"] = ("{0} s (tap: -10)", "{0} с (жмите: -10)"),
        ["READY_TO_OPEN"] = ("Ready! Tap", "Готов! Жмите"),
        ["NONE"] = ("", ""),
        ["opened"] = ("Opened {0}: {1}", "Открыт {0}: {1}"),
        ["nothing_opened"] = ("Tap a box to open it", "Откройте сундук"),
        ["SOFT"] = ("{0} coins", "монеты: {0}"),
        ["TROPHY_ROAD"] = ("{0} trophy points", "очки трофеев: {0}"),
        ["AB_MINE"] = ("the Mines skill", "умение «Мины»"),
        ["P_RND"] = ("a random hero", "случайный герой"),
        ["collected"] = ("Collected: {0} coins", "Собрано: {0} монет"),
        ["back"] = ("Back", "Назад"),
        ["language"] = ("Language: English", "Язык: русский"),
    };

    /// <summary>
    /// A key missing from the table comes back as its own text, so a new id shows up on screen
    /// instead of throwing.
    /// </summary>
    public static string Get(string key, bool russian, params object[] args)
    {
        // Without arguments the text skips formatting and any placeholder stays visible.
        // Get("road", false, 3, 40, 100) gives "Reward road: level 3 · 40 / 100"; passing fewer
        // values than the text has placeholders throws FormatException.
        var text = All.TryGetValue(key, out var t) ? (russian ? t.Ru : t.En) : key;
        return args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
    }
}
