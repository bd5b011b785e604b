using System.Text.Json.Serialization;

namespace SaveSystem;

/// <summary>
/// The save record's JSON metadata made at build time: a start reads and writes the save without the reflection
/// serializer (whose set-up is most of the code compiled at run time on a start). The options stay the store's own.
/// </summary>
[JsonSerializable(typeof(GameData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
