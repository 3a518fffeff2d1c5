namespace Runner.Desktop.Menus;

/// <summary>
/// One row of a menu: a button that does something when pressed, or a setting that Left and Right step
/// through (and a press steps forward). Its text is made when the menu opens and after each change,
/// never per frame.
/// </summary>
public sealed class MenuItem
{
    private readonly Func<string> text;
    private readonly Action? press;
    private readonly Action<int>? step;

    private MenuItem(Func<string> text, Action? press, Action<int>? step)
    {
        this.text = text;
        this.press = press;
        this.step = step;
        Text = text();
    }

    public string Text { get; private set; }

    /// <summary>A setting: Left and Right step it, so its row shows arrows.</summary>
    public bool Steps => step != null;

    public static MenuItem Button(string label, Action press) => new(() => label, press, null);

    public static MenuItem Button(Func<string> label, Action press) => new(label, press, null);

    public static MenuItem Setting(Func<string> text, Action<int> step) => new(text, null, step);

    public void Press()
    {
        if (press != null) press();
        else step?.Invoke(1);
    }

    public void Step(int by) => step?.Invoke(by);

    public void Refresh() => Text = text();
}
