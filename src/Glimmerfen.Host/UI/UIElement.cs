using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.UI;

/// <summary>
/// A rectangle of the user interface, laid out on the 1280×720 reference screen (y down) relative to
/// the nearest UI element above it: anchors pick a point or a stretch of the parent, the pivot sits on it.
/// </summary>
public abstract class UIElement : Component, ILiveListed
{
    /// <summary>Anchor point(s) in the parent, (0,0) top-left, (1,1) bottom-right.</summary>
    public Vec2 anchorMin = new(0.5f, 0.5f);
    public Vec2 anchorMax = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vec2 anchoredPosition;

    /// <summary>Size in reference pixels (added to the anchors' stretch).</summary>
    public Vec2 size = new(100, 100);

    /// <summary>The point of the rectangle that sits on the anchor, (0,0) top-left.</summary>
    public Vec2 pivot = new(0.5f, 0.5f);

    public Color color = Color.White;

    /// <summary>Whether the pointer can hit this element (buttons and panels that block clicks).</summary>
    public bool raycastTarget;

    /// <summary>Order among siblings, higher on top; ties follow creation order.</summary>
    public int drawOrder;

    /// <summary>A disabled element is neither drawn nor hit; its children still are.</summary>
    public bool enabled = true;

    int liveIndex = -1;

    int ILiveListed.LiveIndex { get => liveIndex; set => liveIndex = value; }

    /// <summary>The element's rectangle on the reference screen: x, y of the top-left corner, width, height.</summary>
    public (float X, float Y, float W, float H) ScreenRect
    {
        get
        {
            var parent = ParentElement;
            var (px, py, pw, ph) = parent?.ScreenRect ?? (0f, 0f, Camera.ReferenceWidth, Camera.ReferenceHeight);
            float ax0 = px + pw * anchorMin.X, ay0 = py + ph * anchorMin.Y;
            float ax1 = px + pw * anchorMax.X, ay1 = py + ph * anchorMax.Y;
            float w = ax1 - ax0 + size.X, h = ay1 - ay0 + size.Y;
            float cx = (ax0 + ax1) / 2f + anchoredPosition.X, cy = (ay0 + ay1) / 2f + anchoredPosition.Y;
            return (cx - w * pivot.X, cy - h * pivot.Y, w, h);
        }
    }

    /// <summary>The nearest UI element on an ancestor object.</summary>
    public UIElement? ParentElement
    {
        get
        {
            for (var p = Object.Parent; p != null; p = p.Parent)
            {
                var e = p.GetComponent<UIElement>();
                if (e != null) return e;
            }
            return null;
        }
    }

    /// <summary>Alpha of the groups above times this element's own alpha.</summary>
    public float EffectiveAlpha => color.A * GroupAlpha;

    /// <summary>Product of the alphas of the groups on this object and above it.</summary>
    public float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (var o = Object; o != null; o = o.Parent)
            {
                var g = o.GetComponent<UIGroup>();
                if (g != null) a *= g.alpha;
            }
            return a;
        }
    }

    /// <summary>
    /// Whether the pointer can reach this branch: every group above blocks raycasts and none is faded out.
    /// A branch faded to alpha 0 is invisible, so it must not catch clicks meant for what is under it.
    /// </summary>
    public bool GroupsReceivePointer
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
            {
                var g = o.GetComponent<UIGroup>();
                if (g != null && (!g.blocksRaycasts || g.alpha <= 0f)) return false;
            }
            return true;
        }
    }

    /// <summary>False when a group above switched interaction off.</summary>
    public bool GroupsAllowInteraction
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
            {
                var g = o.GetComponent<UIGroup>();
                if (g != null && !g.interactable) return false;
            }
            return true;
        }
    }

    /// <summary>Centre of the element on the reference screen.</summary>
    public Vec2 ScreenCenter
    {
        get
        {
            var (x, y, w, h) = ScreenRect;
            return new Vec2(x + w / 2f, y + h / 2f);
        }
    }

    public bool Contains(Vec2 referencePoint)
    {
        var (x, y, w, h) = ScreenRect;
        return referencePoint.X >= x && referencePoint.X <= x + w && referencePoint.Y >= y && referencePoint.Y <= y + h;
    }

    /// <summary>Fills the whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vec2.Zero;
        anchorMax = Vec2.One;
        size = Vec2.Zero;
        anchoredPosition = Vec2.Zero;
    }

    internal override void ActiveChanged(bool active)
    {
        if (active) Host.UI.Track(this);
        else Host.UI.Untrack(this);
    }

    internal override void Removed() => Host.UI.Untrack(this);
}
