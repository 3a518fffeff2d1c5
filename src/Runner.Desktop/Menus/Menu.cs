using Runner.Desktop.Hud;

namespace Runner.Desktop.Menus;

/// <summary>
/// A page of the menus: a title, lines of text, rows. The focused row is the one the keys and the gamepad
/// work; the mouse works the row it clicks. Back leaves the page (Escape, the gamepad's B, or a BACK row).
/// </summary>
/// <param name="aside">Drawn to the side in wide windows, so the scene behind stays in view.</param>
public sealed class Menu(string title, IReadOnlyList<MenuItem> items, Action back, Func<IReadOnlyList<string>>? lines = null, bool aside = false)
{
    public bool Aside { get; } = aside;

    public string Title { get; } = title;

    public IReadOnlyList<MenuItem> Items { get; } = items;

    /// <summary>The page's lines of text, made when it opens.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    public int Focus { get; private set; }

    /// <summary>The page comes up with its first row focused.</summary>
    public void Open()
    {
        Focus = 0;
        Refresh();
    }

    /// <summary>Makes every text afresh: as the page opens and after any change.</summary>
    public void Refresh()
    {
        Lines = lines?.Invoke() ?? [];
        foreach (var item in Items) item.Refresh();
    }

    /// <summary>Works the page with one frame's presses.</summary>
    public void Handle(MenuInput input, HudLayout layout)
    {
        int under = RowAt(input, layout);
        if (under >= 0 && (input.PointerMoved || input.Click)) Focus = under;
        if (input.Click && under >= 0)
        {
            var row = Row(layout, under);
            var item = Items[under];
            // A setting's row steps back on its left third, forward elsewhere, as its arrows show.
            if (item.Steps) item.Step(input.Pointer.X < row.X + row.Width / 3 ? -1 : 1);
            else item.Press();
            Refresh();
            return;
        }
        if (input.Back)
        {
            back();
            return;
        }
        if (input.Up) Focus = (Focus + Items.Count - 1) % Items.Count;
        if (input.Down) Focus = (Focus + 1) % Items.Count;
        if (input.Left || input.Right)
        {
            Items[Focus].Step(input.Right ? 1 : -1);
            Refresh();
        }
        if (input.Confirm)
        {
            Items[Focus].Press();
            Refresh();
        }
    }

    public MenuGeometry Geometry(HudLayout layout) => layout.Menu(Items.Count, Lines.Count, Aside);

    public Raylib_cs.Rectangle Row(HudLayout layout, int i) => Geometry(layout).Row(i);

    private int RowAt(MenuInput input, HudLayout layout)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            if (HudLayout.Hit(Row(layout, i), input.Pointer)) return i;
        }
        return -1;
    }
}
