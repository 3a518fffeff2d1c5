namespace Runner.Game.Authoring;

/// <summary>The hint a designer sees beside a tuning field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TooltipAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
