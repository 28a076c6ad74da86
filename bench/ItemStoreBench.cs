/*
 * Times adding and two forms of removing against one shared ItemStore, stocked beforehand with
 * each item the operations touch. The three measurements run in turn on that same store through
 * Measure.Ops, so each starts from the amounts the one before it left.
 */
using LoomKit;

namespace Swarmbreak.Bench;

/// <summary>
/// Inventory changes of items the player already owns (rewards, prices, pickups): the common case, which
/// should cost a look-up and an event, nothing more.
/// </summary>
public static class ItemStoreBench
{
    private static readonly string[] Types = ["Resource", "Unit", "Ability", "Upgrade", "Trophy"];
    private const int UIDsPerType = 20;

    public static void Run(TextWriter output)
    {
        var store = new ItemStore();
        var items = new List<Item>();
        foreach (var type in Types)
        {
            for (var u = 0; u < UIDsPerType; u++)
            {
                var item = new Item(type, $"{type.ToUpperInvariant()}_{u}", 1, 0);
                items.Add(item);
                // The store gets a copy with a huge amount, while the list keeps the small item
                // used as the request. Each measurement makes 36 million calls (1 million warm-up,
                // 7 batches of 5 million), or 360,000 per item, so the stock outlasts both removal
                // runs.
                store.Add(new Item(item) { Amount = 100_000_000 }, true);
            }
        }

        // The profile forwards every change, so a listener is always there in the game.
        var changes = 0L;
        // Subscribed after stocking, so the printed sum leaves out the initial amounts but takes
        // in warm-up calls.
        store.EventOnItemChanged += (_, delta, _) => changes += delta;
        var all = items.ToArray();

        var add = new Add { Store = store, Items = all };
        Measure.Ops(output, $"items: Add existing ({all.Length} in store)", 1_000_000, 5_000_000, ref add);
        var remove = new Remove { Store = store, Items = all };
        Measure.Ops(output, "items: Remove existing, answer only", 1_000_000, 5_000_000, ref remove);
        var removeItem = new RemoveItem { Store = store, Items = all };
        Measure.Ops(output, "items: Remove existing, remainder record", 1_000_000, 5_000_000, ref removeItem);
        output.WriteLine($"{"",-44} net change {changes}");
    }

    private struct Add : Measure.IOp
    {
        public ItemStore Store;
        public Item[] Items;

        /// <summary>
        /// The modulo walks all 100 items in turn: call 0 takes RESOURCE_0, call 20 UNIT_0, and
        /// call 100 starts over.
        /// </summary>
        public readonly void Run(int i) => Store.Add(Items[i % Items.Length], true);
    }

    private struct Remove : Measure.IOp
    {
        public ItemStore Store;
        public Item[] Items;

        public readonly void Run(int i)
        {
            var item = Items[i % Items.Length];
            Store.Remove(item.Type, item.UID, item.Amount, true, false);
        }
    }

    private struct RemoveItem : Measure.IOp
    {
        public ItemStore Store;
        public Item[] Items;

        public readonly void Run(int i) => Store.Remove(Items[i % Items.Length], out _, true, false);
    }
}
