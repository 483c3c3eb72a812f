using System.Numerics;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Platform.Headless;

namespace PixelGuess.Tests.Support;

/// <summary>Playing by keyboard and gamepad in tests: keys one frame each, with the focus checked after every one.</summary>
public static class Keys
{
    /// <summary>Presses the key for one frame; then the focus must be on a button that a tap would reach.</summary>
    public static HeadlessHost Key(this HeadlessHost host, KeyKind kind)
    {
        host.QueueKey(new KeyEvent(kind));
        host.Step();
        FocusIsSound(host);
        return host;
    }

    public static HeadlessHost Pad(this HeadlessHost host, PadButton button)
    {
        host.QueueKey(PadButtons.KeyOf(button));
        host.Step();
        FocusIsSound(host);
        return host;
    }

    /// <summary>The name of the focused button, or null.</summary>
    public static string? Focused(this HeadlessHost host) => host.Engine.Focus.Current?.Name;

    /// <summary>Tabs until the named button has the focus; fails, naming what Tab went through, when a whole round never reaches it.</summary>
    public static HeadlessHost TabTo(this HeadlessHost host, string name)
    {
        var seen = new List<string?>();
        while (host.Focused() != name)
        {
            if (seen.Contains(host.Focused()))
                throw new InvalidOperationException($"Tab never reaches {name}; it goes through {string.Join(", ", seen)}");
            seen.Add(host.Focused());
            host.Key(KeyKind.Tab);
        }
        return host;
    }

    /// <summary>Tabs to the named button and presses Enter on it.</summary>
    public static HeadlessHost Press(this HeadlessHost host, string name) => host.TabTo(name).Key(KeyKind.Enter);

    /// <summary>Every button Tab goes through in one round from where the focus is.</summary>
    public static List<Node> TabRound(this HeadlessHost host)
    {
        var round = new List<Node>();
        for (var i = 0; i < 300 && host.Engine.Focus.Current is { } node && !round.Contains(node); i++)
        {
            round.Add(node);
            host.Key(KeyKind.Tab);
        }
        return round;
    }

    /// <summary>
    /// The buttons a player could tap now: shown, interactable, and reached by a tap at their centre,
    /// after scrolling their list to bring them into view (the list is put back).
    /// </summary>
    public static List<Node> Tappable(HeadlessHost host)
    {
        var found = new List<Node>();
        Walk(host.Engine.Root);
        return found;

        void Walk(Node node)
        {
            if (!node.ActiveSelf || node.Destroyed)
                return;
            if ((node.Button is not null || node.Dropdown is not null) && TapReaches(host, node, scroll: true))
                found.Add(node);
            foreach (var child in node.Children)
                Walk(child);
        }
    }

    static bool TapReaches(HeadlessHost host, Node node, bool scroll)
    {
        if (!node.ActiveInHierarchy)
            return false;
        var takes = node.Button is { } button
            ? button.Interactable && (button.Lifts?.Invoke() ?? true)
            : node.Dropdown is { Options.Count: > 0 };
        if (!takes)
            return false;
        ScrollView? list = null;
        for (var n = node.Parent; n is not null && list is null; n = n.Parent)
            list = n as ScrollView;
        if (!scroll || list is null)
            return Hits(host, node);
        var before = list.Offset;
        list.ScrollBy((list.Position.Y - node.Position.Y) / list.WorldScale.Y);
        var reached = Hits(host, node);
        list.ScrollTo(before);
        return reached;
    }

    static bool Hits(HeadlessHost host, Node node)
    {
        var at = new Vector2(node.Position.X, node.Position.Y);
        var view = host.Engine.View;
        if (MathF.Abs(at.X) > view.HalfWidth || MathF.Abs(at.Y) > view.OrthographicHalfHeight)
            return false;
        var hit = HitTest.Find(host.Engine.Root, at);
        if (hit == node)
            return true;
        if (hit is null || hit.Button is not null || hit.Dropdown is not null)
            return false;
        for (var n = hit.Parent; n is not null; n = n.Parent)
        {
            if (n == node)
                return true;
        }
        return false;
    }

    /// <summary>The focus is on nothing, or on a button a tap would reach; once keys are in use, without scrolling.</summary>
    public static void FocusIsSound(HeadlessHost host)
    {
        var focus = host.Engine.Focus;
        focus.Follow();
        if (focus.Current is { } node && !TapReaches(host, node, scroll: !focus.RingShown))
            throw new InvalidOperationException($"the focus is on {node.Name}, which a tap would not reach");
    }
}
