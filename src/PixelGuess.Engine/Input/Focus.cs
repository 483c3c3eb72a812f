using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Engine.Input;

/// <summary>
/// The keyboard and gamepad focus: one button of what lies on top, which the arrow keys move to the
/// nearest button in their direction, Tab moves in reading order, and Enter presses as a tap does.
/// Only a button a tap at its centre would reach can hold it: shown, interactable, not covered (a
/// button scrolled out of its list counts as reachable; the list scrolls it into view). When the
/// screen on top changes, the focus goes to that screen's first button, or back to the button that
/// opened a pop-up once the pop-up closes; when its button goes away on the same screen, to the
/// nearest one left.
/// </summary>
public sealed class Focus
{
    /// <summary>How far a focused button stays from the edge of its list, in world units.</summary>
    const float ScrollMargin = 0.1f;

    /// <summary>Openers of pop-ups remembered, the latest on top; older ones are forgotten.</summary>
    const int RememberedOpeners = 8;

    /// <summary>A button this much beyond the focused one (world units) counts as lying in that direction.</summary>
    const float Ahead = 0.05f;

    /// <summary>Frames let pass before looking again, while no button can take the focus (a board coming in behind its blocker).</summary>
    const int RetryFrames = 4;

    readonly Node root;
    readonly View view;
    readonly Action<Node> press;
    readonly List<Node> candidates = [];
    readonly List<Node> ordered = [];
    readonly List<(Node Node, string Screen)> openers = [];
    string? settledScreen;
    bool provisional;
    int retryIn;

    /// <param name="press">Presses a button exactly as a tap on it does.</param>
    public Focus(Node root, View view, Action<Node> press)
    {
        this.root = root;
        this.view = view;
        this.press = press;
    }

    /// <summary>The focused button, or null while nothing can take the focus.</summary>
    public Node? Current { get; private set; }

    /// <summary>Whether the focus ring is drawn: from the first key or pad button until the pointer is used.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The name of the screen or pop-up on top now, as the game knows it.</summary>
    public Func<string>? TopScreen { get; set; }

    /// <summary>The natural first button of the screen on top, or null to take the first in reading order.</summary>
    public Func<Node?>? FirstButton { get; set; }

    public void ShowRing() => RingShown = true;

    /// <summary>Forgets everything, as for a new scene; the ring stays as it was.</summary>
    public void Reset()
    {
        Current = null;
        openers.Clear();
        settledScreen = null;
        provisional = false;
        retryIn = 0;
    }

    public void HideRing() => RingShown = false;

    /// <summary>Whether the node can hold the focus now: a shown, interactable, uncovered button or choice.</summary>
    public bool CanFocus(Node node) => node.ActiveInHierarchy && Takes(node) && Reachable(node);

    /// <summary>Moves the focus to the node if it can hold it; returns whether it did.</summary>
    public bool MoveTo(Node node)
    {
        if (!CanFocus(node))
            return false;
        Set(node);
        return true;
    }

    /// <summary>A tap reached this node: the focus goes with it, so keys carry on from where the pointer was.</summary>
    public void Tapped(Node? node)
    {
        if (node is not null && CanFocus(node))
            Set(node);
    }

    /// <summary>Moves or presses the focus for a key the game left; returns whether the key meant something here.</summary>
    public bool Handle(KeyEvent key)
    {
        if (key.Kind is not (KeyKind.Up or KeyKind.Down or KeyKind.Left or KeyKind.Right
            or KeyKind.Tab or KeyKind.ShiftTab or KeyKind.Enter or KeyKind.Space))
            return false;
        retryIn = 0;
        Follow();
        // A list the pointer scrolled brings the focus back into view before the key acts on it.
        if (Current is { } focused)
            KeepInView(focused);
        switch (key.Kind)
        {
            case KeyKind.Up:
                Move(new Vector2(0f, 1f));
                return true;
            case KeyKind.Down:
                Move(new Vector2(0f, -1f));
                return true;
            case KeyKind.Left:
                Move(new Vector2(-1f, 0f));
                return true;
            case KeyKind.Right:
                Move(new Vector2(1f, 0f));
                return true;
            case KeyKind.Tab:
                StepInReadingOrder(1);
                return true;
            case KeyKind.ShiftTab:
                StepInReadingOrder(-1);
                return true;
            default:
                if (Current is { } button)
                    press(button);
                return true;
        }
    }

    /// <summary>
    /// Once a frame, after the frame's changes: keeps the focus on a button that can hold it. A new
    /// screen on top gets its opener back or its first button; a lost button on the same screen
    /// hands the focus to the nearest one. Allocates nothing while the focus stays put.
    /// </summary>
    public void Follow()
    {
        // Nothing could take the focus a moment ago: a look over every button waits a few frames.
        if (Current is null && retryIn > 0)
        {
            retryIn--;
            return;
        }
        ForgetHiddenOpeners();
        var screen = TopScreen?.Invoke() ?? "";
        var focused = Current is { } current && CanFocus(current);
        if (screen != settledScreen)
        {
            var first = Usable(FirstButton?.Invoke());
            var next = Restore(screen) ?? first ?? (focused ? Current : null) ?? FirstInReadingOrder();
            if (next is null)
            {
                // Nothing on the new screen can take the focus yet (it is still coming in): try again soon.
                if (!focused)
                    Lose();
                return;
            }
            if (next != Current)
            {
                Remember(Current, settledScreen);
                Set(next);
            }
            settledScreen = screen;
            // The screen's first button may only be on its way (growing, not yet interactable): it takes over once it can.
            provisional = first is null && FirstButton?.Invoke() is not null;
            return;
        }
        if (focused)
        {
            if (provisional && Usable(FirstButton?.Invoke()) is { } late && late != Current)
                Set(late);
            return;
        }
        var lost = Current;
        Remember(lost, screen);
        var replacement = Restore(screen) ?? Nearest(lost) ?? Usable(FirstButton?.Invoke()) ?? FirstInReadingOrder();
        if (replacement is null)
        {
            Current = null;
            retryIn = RetryFrames;
        }
        else
        {
            Set(replacement);
        }
    }

    void Lose()
    {
        Remember(Current, settledScreen);
        Current = null;
        retryIn = RetryFrames;
    }

    void Set(Node node)
    {
        Current = node;
        provisional = false;
        // While the ring is hidden the player is using the pointer: the lists stay where the pointer left them.
        if (RingShown)
            KeepInView(node);
    }

    Node? Usable(Node? node) => node is not null && CanFocus(node) ? node : null;

    /// <summary>A button that is still there but covered (a pop-up over it) is remembered, to get the focus back when it is uncovered.</summary>
    void Remember(Node? node, string? screen)
    {
        if (node is null || screen is null || !node.ActiveInHierarchy || !Takes(node) || Reachable(node))
            return;
        openers.RemoveAll(o => o.Node == node);
        openers.Add((node, screen));
        if (openers.Count > RememberedOpeners)
            openers.RemoveAt(0);
    }

    /// <summary>The latest remembered opener of this screen that can hold the focus again; it and those after it are forgotten.</summary>
    Node? Restore(string screen)
    {
        for (var i = openers.Count - 1; i >= 0; i--)
        {
            var (node, of) = openers[i];
            if (of != screen || !CanFocus(node))
                continue;
            openers.RemoveRange(i, openers.Count - i);
            return node;
        }
        return null;
    }

    /// <summary>An opener whose screen went away (hidden, not covered) will not be uncovered again.</summary>
    void ForgetHiddenOpeners()
    {
        for (var i = openers.Count - 1; i >= 0; i--)
        {
            if (!openers[i].Node.ActiveInHierarchy)
                openers.RemoveAt(i);
        }
    }

    static bool Takes(Node node)
    {
        if (node.Button is { } button)
            return button.Interactable && (button.Lifts?.Invoke() ?? true);
        return node.Dropdown is { Options.Count: > 0 };
    }

    /// <summary>Whether a tap at the node's centre would reach it, or would once its list scrolled it into view.</summary>
    bool Reachable(Node node)
    {
        var at = Centre(node);
        if (HitTest.ScrollViewOf(node.Parent) is { } list && !HitTest.Contains(list, at))
            return Reaches(list, Centre(list), anyPart: true);
        return Reaches(node, at, anyPart: false);
    }

    /// <summary>Whether the hit test at the point, inside the view, finds the target or (without a button of its own) a part of it.</summary>
    bool Reaches(Node target, Vector2 at, bool anyPart)
    {
        if (MathF.Abs(at.X) > view.HalfWidth || MathF.Abs(at.Y) > view.OrthographicHalfHeight)
            return false;
        var hit = HitTest.Find(root, at);
        if (hit == target)
            return true;
        if (hit is null || (!anyPart && (hit.Button is not null || hit.Dropdown is not null)))
            return false;
        for (var n = hit.Parent; n is not null; n = n.Parent)
        {
            if (n == target)
                return true;
        }
        return false;
    }

    /// <summary>Every node that can hold the focus now, in drawing order.</summary>
    List<Node> Candidates()
    {
        candidates.Clear();
        Collect(root);
        return candidates;
    }

    void Collect(Node node)
    {
        if (!node.ActiveSelf || node.Destroyed)
            return;
        if ((node.Button is not null || node.Dropdown is not null) && Takes(node) && Reachable(node))
            candidates.Add(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    Node? Nearest(Node? lost)
    {
        if (lost is null)
            return null;
        var from = Centre(lost);
        Node? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var node in Candidates())
        {
            var d = Vector2.DistanceSquared(Centre(node), from);
            if (d < bestDistance)
            {
                best = node;
                bestDistance = d;
            }
        }
        return best;
    }

    Node? FirstInReadingOrder()
    {
        var order = ReadingOrder();
        return order.Count > 0 ? order[0] : null;
    }

    void StepInReadingOrder(int step)
    {
        var order = ReadingOrder();
        if (order.Count == 0)
            return;
        var at = Current is null ? -1 : order.IndexOf(Current);
        var next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : (at + step + order.Count) % order.Count;
        Set(order[next]);
    }

    /// <summary>The candidates row by row from the top, each row from the left; a button joins a row when its centre lies within the row's first button.</summary>
    List<Node> ReadingOrder()
    {
        var order = ordered;
        order.Clear();
        order.AddRange(Candidates());
        order.Sort(TopFirst);
        var start = 0;
        for (var i = 1; i <= order.Count; i++)
        {
            if (i < order.Count && MathF.Abs(Centre(order[i]).Y - Centre(order[start]).Y) < HalfHeight(order[start]))
                continue;
            order.Sort(start, i - start, ByX);
            start = i;
        }
        return order;
    }

    static readonly Comparer<Node> TopFirst = Comparer<Node>.Create((a, b) => Centre(b).Y.CompareTo(Centre(a).Y));

    static readonly Comparer<Node> ByX = Comparer<Node>.Create((a, b) => Centre(a).X.CompareTo(Centre(b).X));

    /// <summary>
    /// To the nearest button in the direction: the gap between the facing edges counts, a sideways
    /// miss counts twice, and among equals the nearer centre wins; a button that misses sideways by
    /// more than it lies ahead does not count. Nothing there: the focus stays.
    /// </summary>
    void Move(Vector2 direction)
    {
        if (Current is null)
        {
            if ((Usable(FirstButton?.Invoke()) ?? FirstInReadingOrder()) is { } first)
                Set(first);
            return;
        }
        var from = Centre(Current);
        var fromHalf = Half(Current);
        var across = new Vector2(direction.Y, direction.X);
        Node? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var node in Candidates())
        {
            if (node == Current)
                continue;
            var to = Centre(node);
            var delta = to - from;
            var ahead = Vector2.Dot(delta, direction);
            if (ahead <= Ahead)
                continue;
            var half = Half(node);
            var gap = MathF.Max(0f, ahead - Vector2.Dot(fromHalf + half, Abs(direction)));
            var miss = MathF.Max(0f, MathF.Abs(Vector2.Dot(delta, across)) - Vector2.Dot(fromHalf + half, Abs(across)));
            // Far more sideways than ahead is not that way at all (the top bar is not left of the hint bar).
            if (miss > gap)
                continue;
            var score = gap + 2f * miss + 0.01f * delta.Length();
            if (score < bestScore)
            {
                best = node;
                bestScore = score;
            }
        }
        if (best is not null)
            Set(best);
    }

    /// <summary>Scrolls every list that holds the node, the least it takes, so the whole node shows.</summary>
    static void KeepInView(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n is not ScrollView list)
                continue;
            var scale = list.WorldScale.Y;
            if (scale == 0f)
                continue;
            var top = Centre(node).Y + HalfHeight(node);
            var bottom = Centre(node).Y - HalfHeight(node);
            var listTop = Centre(list).Y + HalfHeight(list) - ScrollMargin;
            var listBottom = Centre(list).Y - HalfHeight(list) + ScrollMargin;
            if (top > listTop)
                list.ScrollBy(-(top - listTop) / scale);
            else if (bottom < listBottom)
                list.ScrollBy((listBottom - bottom) / scale);
        }
    }

    static Vector2 Centre(Node node)
    {
        var p = node.Position;
        return new Vector2(p.X, p.Y);
    }

    static Vector2 Half(Node node)
    {
        var s = node.WorldScale;
        return new Vector2(MathF.Abs(node.Size.X * s.X), MathF.Abs(node.Size.Y * s.Y)) / 2f;
    }

    static float HalfHeight(Node node) => Half(node).Y;

    static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
