using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Lays out the canvases on the window, finds what the pointer is over and sends presses,
/// drags and releases to buttons, sliders and joysticks.
/// </summary>
public sealed class UiSystem
{
    readonly GameHost host;
    readonly List<Canvas> ordered = new();
    readonly HitFinder hitFinder = new();
    Selectable? pressed;
    UiRect pressedRect;

    internal UiSystem(GameHost host) => this.host = host;

    /// <summary>Window pixels per canvas unit: the reference canvas scaled to the window, halfway between width and height.</summary>
    public float Scale
    {
        get
        {
            float w = Math.Max(1, host.Input.ScreenWidth), h = Math.Max(1, host.Input.ScreenHeight);
            return MathF.Sqrt(w / Canvas.ReferenceWidth * (h / Canvas.ReferenceHeight));
        }
    }

    /// <summary>The canvas rectangle in canvas units (it covers the window).</summary>
    public UiRect CanvasRect
    {
        get
        {
            float s = Scale;
            return new UiRect(0f, 0f, host.Input.ScreenWidth / s, host.Input.ScreenHeight / s);
        }
    }

    /// <summary>True when the pointer was over a UI element that takes hits this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Window pixel (top-left origin) of a point in canvas units.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        float s = Scale;
        return new Vector2(x * s, host.Input.ScreenHeight - y * s);
    }

    public Vector2 ToCanvas(Vector2 screen)
    {
        float s = Scale;
        return new Vector2(screen.X / s, (host.Input.ScreenHeight - screen.Y) / s);
    }

    /// <summary>Visits every shown element of every shown canvas, lowest sorting order first, parents before children.</summary>
    public void Walk(IUiVisitor visitor)
    {
        var canvases = host.World.Tracked<Canvas>();
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].isShown) ordered.Add(canvases[i]);
        // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
        for (int i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            int j = i - 1;
            while (j >= 0 && ordered[j].sortingOrder > c.sortingOrder) { ordered[j + 1] = ordered[j]; j--; }
            ordered[j + 1] = c;
        }
        var root = CanvasRect;
        for (int i = 0; i < ordered.Count; i++)
        {
            var go = ordered[i].gameObject;
            var ch = go.transform.children;
            for (int k = 0; k < ch.Count; k++) WalkElement(ch[k].gameObject, root, 0f, visitor);
        }
    }

    static void WalkElement(GameObject go, UiRect parent, float parentRotation, IUiVisitor visitor)
    {
        if (!go.activeSelf) return;
        var rt = go.GetComponent<RectTransform>();
        UiRect rect = rt != null ? rt.Resolve(parent) : parent;
        float rot = parentRotation + (rt?.rotation ?? 0f);
        visitor.Visit(go, rect, rot);
        var ch = go.transform.children;
        for (int k = 0; k < ch.Count; k++) WalkElement(ch[k].gameObject, rect, rot, visitor);
    }

    /// <summary>The topmost element under a canvas point that takes hits, or null.</summary>
    public GameObject? HitTest(Vector2 canvasPoint, out UiRect rect)
    {
        hitFinder.Reset(canvasPoint);
        Walk(hitFinder);
        rect = hitFinder.rect;
        return hitFinder.hit;
    }

    /// <summary>Finds a shown element by name, with its rectangle in canvas units.</summary>
    public GameObject? FindElement(string name, out UiRect rect)
    {
        var finder = new NameFinder(name);
        Walk(finder);
        rect = finder.rect;
        return finder.found;
    }

    /// <summary>Window pixel at the centre of a shown element.</summary>
    public Vector2 CenterOf(in UiRect rect) => ToScreen(rect.centerX, rect.centerY);

    /// <summary>Pointer presses, drags and releases of this frame.</summary>
    internal void ProcessPointer()
    {
        var input = host.Input;
        Vector2 p = ToCanvas(input.Pointer);
        bool down = input.GetKeyDown(KeyCode.Mouse0);
        bool up = input.GetKeyUp(KeyCode.Mouse0);
        var hit = HitTest(p, out var hitRect);
        PointerOverUi = hit != null;
        input.PointerOverUi = PointerOverUi;

        if (pressed != null && (pressed.destroyed || !pressed.gameObject.activeInHierarchy))
        {
            // The control went away under the pointer: release it so hold flags clear.
            var gone = pressed;
            pressed = null;
            gone.PointerUp(new UiPoint(p.X, p.Y, pressedRect), false);
        }

        if (pressed != null)
        {
            pressed.PointerDrag(new UiPoint(p.X, p.Y, pressedRect));
            if (up || !input.GetKey(KeyCode.Mouse0))
            {
                var s = pressed;
                pressed = null;
                bool over = hit != null && HandlerOf(hit, out _) == s;
                s.PointerUp(new UiPoint(p.X, p.Y, pressedRect), over);
            }
        }

        if (down && hit != null)
        {
            var handler = HandlerOf(hit, out var handlerObj);
            if (handler != null && handler.interactable && handler.enabled)
            {
                pressed = handler;
                pressedRect = handlerObj == hit ? hitRect : RectOf(handlerObj!);
                handler.PointerDown(new UiPoint(p.X, p.Y, pressedRect));
            }
        }
    }

    /// <summary>The control that handles a hit on <paramref name="go"/>: on it or its nearest ancestor.</summary>
    static Selectable? HandlerOf(GameObject go, out GameObject? owner)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() != null) break;
            var s = t.gameObject.GetComponent<Selectable>();
            if (s != null) { owner = t.gameObject; return s; }
        }
        owner = null;
        return null;
    }

    /// <summary>Rectangle of an element in canvas units.</summary>
    public UiRect RectOf(GameObject element)
    {
        var rt = element.GetComponent<RectTransform>();
        var parent = element.transform.parent;
        UiRect parentRect = parent == null || parent.gameObject.GetComponent<Canvas>() != null
            ? CanvasRect
            : RectOf(parent.gameObject);
        return rt != null ? rt.Resolve(parentRect) : parentRect;
    }

    sealed class HitFinder : IUiVisitor
    {
        Vector2 point;
        public GameObject? hit;
        public UiRect rect;

        public void Reset(Vector2 p)
        {
            point = p;
            hit = null;
        }

        public void Visit(GameObject element, in UiRect r, float rotation)
        {
            if (!r.Contains(point.X, point.Y)) return;
            var g = element.GetComponent<Graphic>();
            if (g == null || !g.enabled || !g.raycastTarget) return;
            hit = element; // later elements draw on top
            rect = r;
        }
    }

    sealed class NameFinder(string name) : IUiVisitor
    {
        public GameObject? found;
        public UiRect rect;

        public void Visit(GameObject element, in UiRect r, float rotation)
        {
            if (found != null || element.name != name) return;
            found = element;
            rect = r;
        }
    }
}
