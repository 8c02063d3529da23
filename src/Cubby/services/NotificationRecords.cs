using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubby.Services;

/// <summary>
/// The reminder schedule's file form (camel-case names, enums by name, nulls left out), described at build time
/// so that the first start writes its schedule without working out the records by reflection.
/// </summary>
[JsonSerializable(typeof(NotificationStore.ScheduleFile))]
[JsonSerializable(typeof(List<PendingNotification>))]
internal sealed partial class NotificationRecords : JsonSerializerContext
{
    public static NotificationRecords Shared { get; } = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    });
}
