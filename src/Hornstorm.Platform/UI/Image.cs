using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A coloured rectangle, optionally textured (the texture is tinted by <see cref="Graphic.Color"/>), filled from
/// the left by <see cref="FillAmount"/> (a bar), optionally keeping the texture's aspect. Catches the pointer by default,
/// so a panel above a button blocks it.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public override bool RaycastTarget { get; set; } = true;

    public Texture? Texture { get; set; }

    /// <summary>Visible fraction of the width from the left, 0..1 (values outside are clamped; NaN reads 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Fit the texture inside the rect without stretching, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of the screen the image covers: after aspect fitting, then the fill from the left.</summary>
    public Rect GetVisibleScreenRect() => Visible(GetScreenRect());

    /// <summary>The visible part of an image laid out in <paramref name="full"/>.</summary>
    public Rect Visible(Rect full)
    {
        Rect r = full;
        float aspect = Texture?.Aspect ?? 0f;
        if (PreserveAspect && aspect > 0f && r.Width > 0f && r.Height > 0f)
        {
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                r = new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / aspect;
                r = new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
        }
        return r with { Width = r.Width * fillAmount };
    }
}
