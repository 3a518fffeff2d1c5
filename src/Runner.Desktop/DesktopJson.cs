using System.Text.Json.Serialization;
using Runner.Desktop.Stats;

namespace Runner.Desktop;

/// <summary>How the window's own files are written and read, made at build time so no reflection is needed.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(DesktopPreferences))]
[JsonSerializable(typeof(PlayStats))]
internal sealed partial class DesktopJson : JsonSerializerContext;
