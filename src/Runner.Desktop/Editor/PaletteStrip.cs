using System.Numerics;
using Raylib_cs;
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Desktop.Rendering;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Editor;

/// <summary>
/// The palette along the bottom: one card for each kind of record, with a picture of the template it
/// lays drawn by the game's renderer, its name and which of its templates is chosen.
/// </summary>
internal sealed class PaletteStrip : IDisposable
{
    private const int PictureWidth = 200;
    private const int PictureHeight = 100;

    /// <summary>The templates stand this far apart, beyond the fog, so that each picture shows one.</summary>
    private const float Apart = 400;

    private readonly TrackTemplates templates;
    private readonly SceneRenderer renderer = new(Lighting.Day);
    private readonly SceneRuntime scene;
    private readonly RenderTexture2D[] pictures = new RenderTexture2D[TileChoices.All.Count];
    private readonly int[] drawnVariant = Enumerable.Repeat(-1, TileChoices.All.Count).ToArray();
    private readonly SceneObject?[] standing = new SceneObject?[TileChoices.All.Count];
    private readonly Rectangle[] cards = new Rectangle[TileChoices.All.Count];

    public PaletteStrip(TrackTemplates templates)
    {
        this.templates = templates;
        scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, new DebugLog(null)), new DebugLog(null), new SeededRandom(0), new NoPhysics(), new RecordingOverlay());
        scene.Load(_ => { });
        for (int i = 0; i < pictures.Length; i++) pictures[i] = Raylib.LoadRenderTexture(PictureWidth, PictureHeight);
    }

    /// <summary>
    /// The pictures of the variants chosen, drawn where they changed; call before BeginDrawing.
    /// <paramref name="variants"/> holds each kind's chosen template.
    /// </summary>
    public void Paint(IReadOnlyList<int> variants)
    {
        for (int i = 0; i < pictures.Length; i++)
        {
            if (drawnVariant[i] == variants[i]) continue;
            drawnVariant[i] = variants[i];
            var entry = new PaletteEntry(TileChoices.All[i], variants[i]);
            if (standing[i] is { } old) scene.Remove(old);
            scene.EndFrame();
            var template = Template(entry);
            var at = new Vec3(i * Apart, 0, 0);
            var obj = scene.Spawn(template, at);
            obj.Rotate(new Vec3(0, TrackLayout.RoadYaw(Directions.PlusZ) ?? 0, 0));
            standing[i] = obj;
            Picture(i, obj, entry);
        }
    }

    /// <summary>Draws the cards into <paramref name="area"/>, the chosen one ringed.</summary>
    public void Draw(Rectangle area, PaletteEntry chosen, float scale, Vector2 pointer)
    {
        for (int i = 0; i < pictures.Length; i++)
        {
            var choice = TileChoices.All[i];
            var card = Card(area, i, scale);
            cards[i] = card;
            bool isChosen = chosen.Choice == choice;
            if (isChosen) Raylib.DrawRectangleRounded(Grow(card, 4 * scale), 0.12f, 8, Plan.Cursor);
            Raylib.DrawRectangleRounded(card, 0.12f, 8, Hit(card, pointer) ? new Color(236, 242, 252, 255) : Color.White);
            float pictureHeight = card.Height - 38 * scale;
            var target = new Rectangle(card.X + 4 * scale, card.Y + 4 * scale, card.Width - 8 * scale, pictureHeight);
            var texture = pictures[i].Texture;
            // Render textures come out upside down.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Fit(target, texture.Width / (float)texture.Height), Vector2.Zero, 0, Color.White);
            string name = $"{i + 1} {TileChoices.Name(choice)}";
            EditorText.Centred(EditorText.Fit(name, 14 * scale, card.Width - 6 * scale), new Vector2(card.X + card.Width / 2, card.Y + pictureHeight + 14 * scale), 14 * scale, Plan.Ink);
            int variant = isChosen ? chosen.Variant : drawnVariant[i];
            EditorText.Centred($"{variant + 1} OF {TileChoices.Variants(choice)}", new Vector2(card.X + card.Width / 2, card.Y + pictureHeight + 29 * scale), 12 * scale, Plan.Edge);
        }
    }

    /// <summary>Where kind <paramref name="i"/>'s card stands in the palette's area.</summary>
    public static Rectangle Card(Rectangle area, int i, float scale)
    {
        int count = TileChoices.All.Count;
        float gap = 8 * scale;
        float width = (area.Width - gap * (count + 1)) / count;
        return new Rectangle(area.X + gap + i * (width + gap), area.Y + gap, width, area.Height - 2 * gap);
    }

    /// <summary>The kind whose card lies under a point, as last drawn.</summary>
    public TileChoice? At(Vector2 point)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            if (Hit(cards[i], point)) return TileChoices.All[i];
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var picture in pictures) Raylib.UnloadRenderTexture(picture);
        renderer.Dispose();
    }

    private SceneObject Template(PaletteEntry entry)
    {
        var list = entry.Choice switch
        {
            TileChoice.Special => templates.Special,
            TileChoice.Up => templates.Up,
            TileChoice.Down => templates.Down,
            TileChoice.Jump => templates.Jump,
            TileChoice.Left => templates.Left,
            TileChoice.Right => templates.Right,
            TileChoice.Gate => templates.Final,
            _ => templates.Base,
        };
        return list[Math.Clamp(entry.Variant, 0, list.Count - 1)];
    }

    /// <summary>The template from behind and above its left side, as a driver comes to it, near enough to fill the picture.</summary>
    private void Picture(int i, SceneObject obj, PaletteEntry entry)
    {
        var centre = obj.Position.ToVector3();
        float reach = entry.Choice switch
        {
            TileChoice.Road or TileChoice.Special or TileChoice.Gate => 13,
            _ => 9,
        };
        float lift = entry.Choice == TileChoice.Gate ? 3 : 0.5f;
        var look = centre + new Vector3(0, lift, 0);
        var eye = look + new Vector3(-0.55f, 0.6f, -0.85f) * reach;
        var camera = new Camera3D(eye, look, Vector3.UnitY, 45, CameraProjection.Perspective);
        Raylib.BeginTextureMode(pictures[i]);
        Raylib.ClearBackground(Lighting.Horizon);
        SceneSpace.Begin(camera);
        renderer.Draw(scene.Drawables, scene.DrawablesVersion, camera, PictureWidth / (float)PictureHeight, 0);
        SceneSpace.End();
        Raylib.EndTextureMode();
    }

    private static Rectangle Fit(Rectangle box, float aspect)
    {
        float w = MathF.Min(box.Width, box.Height * aspect), h = w / aspect;
        return new Rectangle(box.X + (box.Width - w) / 2, box.Y + (box.Height - h) / 2, w, h);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Hit(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
}
