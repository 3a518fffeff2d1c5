using System.Text.Json.Serialization;

namespace Runner.Engine.Services;

/// <summary>The settings file's form, made at build time so no reflection is needed.</summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class SettingsJson : JsonSerializerContext;
