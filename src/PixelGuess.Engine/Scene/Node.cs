using System.Numerics;

namespace PixelGuess.Engine.Scene;

/// <summary>
/// A named object of the scene tree. Positions are world units (y up); a node's rectangle
/// (<see cref="Size"/>) is centred on its position. Children draw after, and so above, their parent.
/// </summary>
public class Node
{
    readonly List<Node> children = [];
    bool activeSelf = true;

    public Node(string name) => Name = name;

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public Node? FirstChild => children.Count > 0 ? children[0] : null;

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the axis facing the viewer, in degrees, counter-clockwise.</summary>
    public float LocalAngle { get; set; }

    /// <summary>Width and height in world units, before scaling.</summary>
    public Vector2 Size { get; set; }

    public Image? Image { get; set; }

    public Label? Label { get; set; }

    public Button? Button { get; set; }

    public Slider? Slider { get; set; }

    public Dropdown? Dropdown { get; set; }

    /// <summary>Swallows taps aimed at what lies beneath, even without a button.</summary>
    public bool BlocksTaps { get; set; }

    public bool Destroyed { get; private set; }

    /// <summary>Numbers the hides of one scene tree in order, so a sequence can tell whether its owner was hidden after it started.</summary>
    sealed class HideCounter
    {
        public long Value;
    }

    // Held by the top of a tree (the engine's root); a tree of its own, not yet added, counts for itself.
    HideCounter? hideCounter;

    HideCounter Counter
    {
        get
        {
            var top = this;
            while (top.Parent is not null)
                top = top.Parent;
            return top.hideCounter ??= new HideCounter();
        }
    }

    /// <summary>The hide clock of this node's tree now.</summary>
    internal long HideClock => Counter.Value;

    /// <summary>When this node was last hidden or destroyed, on the hide clock.</summary>
    internal long HiddenAt { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.activeSelf || n.Destroyed)
                    return false;
            }
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf && !active)
            HiddenAt = ++Counter.Value;
        activeSelf = active;
    }

    public void Show() => SetActive(true);

    public void Hide() => SetActive(false);

    /// <summary>The rotation angle in 0 to under 360 degrees, rounded half to even.</summary>
    public int Angle
    {
        get
        {
            var a = MathF.Round(LocalAngle, MidpointRounding.ToEven) % 360f;
            if (a < 0)
                a += 360f;
            return (int)a % 360;
        }
    }

    public void Rotate(float degrees) => LocalAngle += degrees;

    /// <summary>Local matrix: scale, then rotate, then translate (row vectors).</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
        * Matrix3x2.CreateRotation(LocalAngle * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);

    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>World position; setting it keeps the parent and moves the local position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null)
                return LocalPosition;
            var p = Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, LocalPosition.Z);
        }
        set
        {
            if (Parent is null || !Matrix3x2.Invert(Parent.WorldMatrix, out var inverse))
            {
                LocalPosition = value;
                return;
            }
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(p, value.Z);
        }
    }

    /// <summary>Scale in the world: the product of the scales up the tree.</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(LocalScale.X, LocalScale.Y);
            for (var n = Parent; n is not null; n = n.Parent)
                s *= new Vector2(n.LocalScale.X, n.LocalScale.Y);
            return s;
        }
    }

    public float WorldAngle => LocalAngle + (Parent?.WorldAngle ?? 0f);

    /// <summary>Position relative to the parent's centre, as interface layout speaks of it.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(LocalPosition.X, LocalPosition.Y);
        set => LocalPosition = new Vector3(value, LocalPosition.Z);
    }

    /// <summary>Moves the node under another parent (last child), keeping where it stands in the world.</summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        var worldPos = Position;
        var worldScale = WorldScale;
        var worldAngle = WorldAngle;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (!keepWorld)
            return;
        var parentScale = parent?.WorldScale ?? Vector2.One;
        LocalScale = new Vector3(
            parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
            parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
            LocalScale.Z);
        LocalAngle = worldAngle - (parent?.WorldAngle ?? 0f);
        Position = worldPos;
    }

    /// <summary>Adds a child at the end of the drawing order, keeping its local placement.</summary>
    public T Add<T>(T child) where T : Node
    {
        child.SetParent(this, keepWorld: false);
        return child;
    }

    /// <summary>The first descendant with this name, depth first.</summary>
    public Node? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
            if (child.Find(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Images of this node and its descendants, depth first (inactive ones included).</summary>
    public IEnumerable<Image> ImagesInHierarchy()
    {
        if (Image is not null)
            yield return Image;
        foreach (var child in children)
        {
            foreach (var image in child.ImagesInHierarchy())
                yield return image;
        }
    }

    /// <summary>A deep copy of this node and its children, placed under <paramref name="parent"/>.</summary>
    public Node Clone(Node? parent)
    {
        var copy = CloneSelf();
        copy.Name = Name;
        copy.Tag = Tag;
        copy.activeSelf = activeSelf;
        copy.LocalPosition = LocalPosition;
        copy.LocalScale = LocalScale;
        copy.LocalAngle = LocalAngle;
        copy.Size = Size;
        copy.Image = Image?.Copy();
        copy.Label = Label?.Copy();
        copy.Button = Button?.Copy();
        copy.BlocksTaps = BlocksTaps;
        foreach (var child in children)
            child.Clone(copy);
        copy.Parent = parent;
        parent?.children.Add(copy);
        return copy;
    }

    /// <summary>Creates the bare node a clone starts from; subclasses return their own kind.</summary>
    protected virtual Node CloneSelf() => new(Name);

    /// <summary>Removes the node and its children from the scene for good.</summary>
    public void Destroy()
    {
        if (Destroyed)
            return;
        var counter = Counter;
        Parent?.children.Remove(this);
        Parent = null;
        MarkDestroyed(counter);
    }

    void MarkDestroyed(HideCounter counter)
    {
        Destroyed = true;
        HiddenAt = ++counter.Value;
        foreach (var child in children)
            child.MarkDestroyed(counter);
    }

    /// <summary>Whether this node or one above it was hidden after the given hide-clock value.</summary>
    internal bool HiddenSince(long stamp)
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n.HiddenAt > stamp)
                return true;
        }
        return false;
    }

    public override string ToString() => Name;
}
