using System.Text.Json.Serialization;
using KELT;

namespace LoomKit;

/// <summary>
/// The compiler-written readers and writers of everything the game keeps: the records saved under a key, the
/// plain values the settings store, the visit log and the JSON resources. <see cref="PersistenceJson"/> shapes
/// them to the saved form; a type that is saved must be listed here, or its save is refused with a message.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(DateTime))]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(ItemStore))]
[JsonSerializable(typeof(Item))]
[JsonSerializable(typeof(BigNum))]
[JsonSerializable(typeof(FStats))]
[JsonSerializable(typeof(TrophyRoad))]
[JsonSerializable(typeof(FUserTasks))]
[JsonSerializable(typeof(FLootBoxStore))]
[JsonSerializable(typeof(DailyBest))]
[JsonSerializable(typeof(Persistence.VisitedTimesWrapper))]
[JsonSerializable(typeof(LocaleData))]
[JsonSerializable(typeof(FTask.EState), TypeInfoPropertyName = "TaskState")]
[JsonSerializable(typeof(FLootBox.EState), TypeInfoPropertyName = "LootBoxState")]
internal sealed partial class PersistenceJsonContext : JsonSerializerContext;
