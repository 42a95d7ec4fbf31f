using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Raylib_cs;
using Image = Hornstorm.Platform.UI.Image;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws the world's canvases over the 3D scene with Raylib, in the UI system's draw order (canvas sort order, then
/// the hierarchy). Call between BeginDrawing and EndDrawing, after the 3D pass. Draws nothing without a canvas.
/// Each renderer has its own, with its own copies of textures and glyphs on the GPU, freed with it.
/// </summary>
public sealed class UiDrawer : IOverlayDrawer, IDisposable
{
    private const uint PlainPanel = 0xECECECFF;
    private const uint HoverOutline = 0xFFFFFFD0;
    private const float Roundness = 0.25f;
    private string[]? keyHints;
    private readonly UiTextureCache textures = new();
    private readonly UiTextDrawer text = new();

    /// <summary>This drawer's text drawing (measures as it draws).</summary>
    public UiTextDrawer Text => text;

    public void Draw(World world)
    {
        UiSystem? ui = world.GetSystem<UiSystem>();
        if (ui == null || ui.CanvasCount == 0) return;
        textures.SweepReleased();
        float scale = UiScaler.ScaleFor(world);
        ReadOnlySpan<UiElement> list = ui.RefreshDrawOrder();
        for (int i = 0; i < list.Length; i++)
        {
            switch (list[i])
            {
                case Image image: DrawImage(image); break;
                case Text label:
                    text.Draw(label.DisplayText, label.GetScreenRect(), label.FontSize * scale, label.Alignment, label.Wrap, label.Color,
                        label.Face, label.Outline);
                    break;
                case Joystick stick: DrawJoystick(stick); break;
                case Selectable control: DrawControl(control, scale); break;
            }
        }
    }

    internal static Color ToColor(uint rgba) => new(UiColor.R(rgba), UiColor.G(rgba), UiColor.B(rgba), UiColor.A(rgba));

    private void DrawImage(Image image)
    {
        Selectable? control = image.GetComponent<Selectable>();
        uint tint = control is { IsActiveAndEnabled: true } ? UiColor.Multiply(image.Color, control.CurrentTint) : image.Color;
        if (UiColor.A(tint) == 0) return;
        Texture2D gpu = default;
        bool textured = image.Texture != null && textures.TryGet(image.Texture, out gpu);
        Rect visible = image.GetVisibleScreenRect();
        if (visible.Width <= 0f || visible.Height <= 0f) return;
        if (textured)
        {
            var source = new Rectangle(0f, 0f, gpu.Width * image.FillAmount, gpu.Height);
            Raylib.DrawTexturePro(gpu, source, ToRectangle(visible), Vector2.Zero, 0f, ToColor(tint));
        }
        else Raylib.DrawRectangleRec(ToRectangle(visible), ToColor(tint));
    }

    // Buttons and hold buttons: a plain panel when no image gives them a look, a hover outline, the label and a key hint.
    private void DrawControl(Selectable control, float scale)
    {
        Rect r = control.GetScreenRect();
        Image? image = control.GetComponent<Image>();
        bool plain = image is not { IsActiveAndEnabled: true };
        if (plain) Raylib.DrawRectangleRounded(ToRectangle(r), Roundness, 6, ToColor(UiColor.Multiply(PlainPanel, control.CurrentTint)));
        if ((control.IsHovered || control.IsFocused) && control.Interactable)
        {
            float thickness = MathF.Max(2f, 2f * scale);
            if (plain) Raylib.DrawRectangleRoundedLinesEx(ToRectangle(r), Roundness, 6, thickness, ToColor(HoverOutline));
            else Raylib.DrawRectangleLinesEx(ToRectangle(r), thickness, ToColor(HoverOutline));
        }
        uint labelColor = control.Interactable ? control.LabelColor : UiColor.Multiply(control.LabelColor, control.DisabledColor);
        if (control.Label.Length > 0)
        {
            // Inset so a label that has to shrink keeps clear of the edges and the key hint's corner.
            var inner = new Rect(r.X + 6f * scale, r.Y + 2f * scale, r.Width - 12f * scale, r.Height - 4f * scale);
            text.Draw(control.Label, inner, control.LabelFontSize * scale, TextAlignment.MiddleCenter, true, labelColor, control.LabelFace);
        }
        Key key = control is Button b ? b.KeyBinding : control is HoldButton h ? h.KeyBinding : Key.None;
        if (key != Key.None)
        {
            // Readable at the smallest window (1024×600): never under 15 pixels.
            float size = MathF.Max(15f, control.LabelFontSize * 0.6f * scale);
            var corner = new Rect(r.X + size * 0.3f, r.Y + size * 0.2f, r.Width - size * 0.6f, r.Height - size * 0.4f);
            text.Draw(KeyHint(key), corner, size, TextAlignment.UpperRight, false, UiColor.WithAlpha(labelColor, 210), FontFace.Bold);
        }
    }

    private static void DrawJoystick(Joystick stick)
    {
        Rect r = stick.GetScreenRect();
        // Half the shorter side, so the circle fits a rectangle that is not square: 200 by 120
        // gives a radius of 60.
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0f) return;
        // The knob shows the press by moving; only a locked stick is tinted.
        uint tint = stick.Interactable ? UiColor.White : stick.DisabledColor;
        Raylib.DrawCircleV(r.Center, radius, ToColor(UiColor.Multiply(stick.BaseColor, tint)));
        // The rim grows inward from the edge, 4% of the radius but at least 2 pixels: radius 100
        // gives 4, radius 30 gives 2 instead of 1.2.
        Raylib.DrawRing(r.Center, radius - MathF.Max(2f, radius * 0.04f), radius, 0f, 360f, 48, ToColor(UiColor.Multiply(stick.KnobColor, tint)));
        Vector2 knob = stick.IsDragging ? stick.KnobScreenPosition : r.Center;
        Raylib.DrawCircleV(knob, radius * 0.42f, ToColor(UiColor.Multiply(stick.KnobColor, tint)));
    }

    private string KeyHint(Key key)
    {
        keyHints ??= BuildKeyHints();
        int i = (int)key;
        return i >= 0 && i < keyHints.Length ? keyHints[i] : "";
    }

    private static string[] BuildKeyHints()
    {
        var hints = new string[InputFrame.KeyCount];
        foreach (Key k in Enum.GetValues<Key>()) hints[(int)k] = "[" + KeyLabels.Of(k) + "]";
        return hints;
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        textures.Dispose();
        text.Dispose();
    }
}
