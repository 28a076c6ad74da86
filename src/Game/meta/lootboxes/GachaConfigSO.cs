using KELT;

namespace LoomKit;

/// <summary>The gacha tables: boxes of weighted rewards, and multi-boxes that open several boxes a number of times each.</summary>
public sealed class GachaConfigSO : IConfigRecord
{
    public const string EmptyError = "GACHA boxes config is empty!";

    [Serializable]
    public sealed class BoxData
    {
        public string BoxUID = "";
        public List<GachaItem> RewardsList = [];
    }

    [Serializable]
    public sealed class GachaMultiBox
    {
        public string UID = "";

        /// <summary>Each item's UID names a gacha box; its Amount and MaxAmount bound the number of draws.</summary>
        public List<Item> GachaBoxes = [];
    }

    public List<BoxData>? Boxes = [];
    public List<GachaMultiBox> MultiBoxes = [];

    [NonSerialized]
    public Dictionary<string, BoxData> Table = [];

    /// <summary>Builds the table by box UID, the first entry of a UID winning.</summary>
    public void OnEnable()
    {
        Table = [];
        if (Boxes is not { Count: > 0 })
        {
            LoomLog.Error(EmptyError);
            return;
        }

        foreach (var box in Boxes)
            Table.TryAdd(box.BoxUID, box);
    }

    public BoxData? Get(string? BoxUID) => BoxUID is not null && Table.TryGetValue(BoxUID, out var box) ? box : null;

    public GachaMultiBox? GetMultiBox(string? UID) => MultiBoxes.Find(m => m.UID == UID);

    /// <summary>A weight below 0 would break the running totals the draw relies on; amounts run from low to high.</summary>
    public void Validate(ConfigErrors errors)
    {
        for (var b = 0; b < (Boxes?.Count ?? 0); b++)
        {
            var box = Boxes![b];
            if (string.IsNullOrEmpty(box.BoxUID))
                errors.Add($"Boxes[{b}].BoxUID", "must not be empty");
            for (var i = 0; i < box.RewardsList.Count; i++)
            {
                var entry = box.RewardsList[i];
                if (entry.Weight < 0)
                    errors.Add($"Boxes[{b}].RewardsList[{i}].Weight", $"must not be negative, is {entry.Weight}");
                if (entry.Item.MaxAmount < entry.Item.Amount)
                    errors.Add($"Boxes[{b}].RewardsList[{i}].Item.MaxAmount", $"must be at least Amount ({entry.Item.Amount}), is {entry.Item.MaxAmount}");
            }
        }

        for (var m = 0; m < MultiBoxes.Count; m++)
        {
            for (var i = 0; i < MultiBoxes[m].GachaBoxes.Count; i++)
            {
                var item = MultiBoxes[m].GachaBoxes[i];
                if (Boxes?.Exists(b => b.BoxUID == item.UID) != true)
                    errors.Add($"MultiBoxes[{m}].GachaBoxes[{i}].UID", $"\"{item.UID}\" is no box of Boxes");
                if (item.Amount < 0 || item.MaxAmount < item.Amount)
                    errors.Add($"MultiBoxes[{m}].GachaBoxes[{i}]", $"draws must run from 0 up, are {item.Amount} to {item.MaxAmount}");
            }
        }
    }
}
