using System.Text.Json.Serialization;

namespace Swarmbreak.App.Json;

/// <summary>The typed records the program itself keeps as JSON, read and written through compiler-made metadata.</summary>
[JsonSerializable(typeof(SortedDictionary<string, double>))]
internal sealed partial class AppJsonContext : JsonSerializerContext;
