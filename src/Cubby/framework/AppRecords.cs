using System.Text.Json.Serialization;
using Cubby.Engine.Json;

namespace Cubby.Framework;

/// <summary>The application settings file's record, described at build time so the first start reads it without reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(AppConfig))]
internal sealed partial class AppRecords : JsonSerializerContext
{
    /// <summary>On the record rules of <see cref="JsonRecord"/>, so the file decodes as any record does.</summary>
    public static AppRecords Shared { get; } = new(JsonRecord.CreateOptions());
}
