using System.Numerics;
using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// The player's UI size (100, 125 or 150 %, stored under <see cref="Key"/>) applied to the panels and
/// menus named in <see cref="targets"/>: each is drawn at that size, or smaller where it would not fit
/// inside the screen, so that no panel ever reaches past the window's edge, portrait or landscape.
/// </summary>
public sealed class UiSize : Component
{
    /// <summary>Preferences key of the UI size, in percent.</summary>
    public const string Key = "UiScale";

    /// <summary>The sizes offered, in percent.</summary>
    public static readonly int[] Sizes = [100, 125, 150];

    /// <summary>The panels and menus that follow the UI size.</summary>
    public List<RectTransform> targets = new();

    /// <summary>Canvas units kept free between a panel and the screen's edge.</summary>
    [SceneField]
    private float _margin = 24f;

    /// <summary>The stored UI size as a factor; 1 when absent or not one of <see cref="Sizes"/>.</summary>
    public static float Stored
    {
        get
        {
            var percent = Prefs.GetInt(Key, 100);
            return Array.IndexOf(Sizes, percent) >= 0 ? percent / 100f : 1f;
        }
    }

    /// <summary>The scale at which a panel of <paramref name="size"/> is drawn on a screen of <paramref name="screen"/> (both canvas units).</summary>
    public static float Fit(float wanted, Vector2 size, Vector2 screen, float margin)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return wanted;
        }

        var room = Vector2.Max(screen - new Vector2(2f * margin), Vector2.One);
        return Math.Max(0.1f, Math.Min(wanted, Math.Min(room.X / size.X, room.Y / size.Y)));
    }

    protected override void OnLateFrame()
    {
        var wanted = Stored;
        foreach (var target in targets)
        {
            if (target is not { IsAlive: true } || !target.SceneObject.ActiveInHierarchy || target.Canvas is not { } canvas)
            {
                continue;
            }

            var scale = Fit(wanted, target.Rect.Size, canvas.RootRect.Size, _margin);
            var current = target.Transform.LocalScale;
            if (MathF.Abs(current.X - scale) > 1e-4f || MathF.Abs(current.Y - scale) > 1e-4f)
            {
                target.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
        }
    }
}
