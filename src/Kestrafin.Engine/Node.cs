using Kestrafin.Engine.Core;

namespace Kestrafin.Engine;

/// <summary>
/// An object of a scene: a named rectangle with components and children. Nodes are built off stage, where nothing runs,
/// and come to life when they are added to the scene or to a node that is in it.
/// </summary>
public sealed partial class Node
{
    readonly List<Node> _children = [];
    readonly List<Component> _components = [];

    public Node(string name = "", params IEnumerable<Node?> children)
    {
        Name = name;
        foreach (var child in children.OfType<Node>())
            Add(child);
    }

    public string Name { get; set; }

    /// <summary>The node that holds this one; for a top-level object, the canvas.</summary>
    public Node? Parent { get; private set; }

    /// <summary>In drawing order: the last child is in front.</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>This node's own switch. An inactive node and all below it are neither drawn, updated nor laid out.</summary>
    public bool IsActive
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            RefreshActivity();
        }
    } = true;

    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>Siblings with a higher layer stay in front of this node, whenever they were added.</summary>
    public int Layer
    {
        get;
        set
        {
            field = value;
            BringToFront();
        }
    }

    /// <summary>Keeps the pointer from whatever lies behind this node.</summary>
    public bool BlocksInput { get; set; }

    internal Stage? Stage { get; private set; }
    internal bool IsDestroyed { get; private set; }
    internal bool SurvivesScenes { get; private set; }
    internal List<Node> ChildList => _children;
    internal List<Component> ComponentList => _components;

    /// <summary>Adds the child in front of its siblings, taking it from its former parent, and returns it.</summary>
    public Node Add(Node child)
    {
        ObjectDisposedException.ThrowIf(child.IsDestroyed, child);
        if (IsDestroyed)
        {
            child.Destroy();
            return child;
        }

        child.Parent?._children.Remove(child);
        child.Parent = this;
        child.BringToFront();
        if (Stage is not null && child.Stage is null)
            child.EnterStage(Stage);
        else
            child.RefreshActivity();
        return child;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        component.AttachTo(this);
        _components.Add(component);
        if (IsDestroyed)
            component.Dismantle();
        if (Stage is not null)
        {
            component.Wake();
            component.Refresh();
        }
        return component;
    }

    /// <summary>The first component of that type on this node, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first component of that type on this node or below it, or null.</summary>
    public T? Find<T>() where T : class => Get<T>() ?? FindAll<T>().FirstOrDefault();

    public IEnumerable<T> FindAll<T>() where T : class => SelfAndDescendants().SelectMany(node => node._components.OfType<T>());

    /// <summary>The nearest component of that type on this node or above it, or null.</summary>
    public T? FindAbove<T>() where T : class => Get<T>() ?? Parent?.FindAbove<T>();

    /// <summary>This node and all below it, in drawing order.</summary>
    public List<Node> SelfAndDescendants()
    {
        var nodes = new List<Node>();
        Collect(this);
        return nodes;

        void Collect(Node node)
        {
            nodes.Add(node);
            foreach (var child in node._children)
                Collect(child);
        }
    }

    public bool IsInside(Node ancestor) => this == ancestor || Parent?.IsInside(ancestor) == true;

    public void BringToFront() => Reinsert(siblings => siblings.FindLastIndex(sibling => sibling.Layer <= Layer) + 1);

    /// <summary>Makes this the first child of its layer: the hindmost, and the first of a row or column.</summary>
    public void SendToBack() => Reinsert(siblings => siblings.FindLastIndex(sibling => sibling.Layer < Layer) + 1);

    /// <summary>Keeps this object when the scene changes. An object on stage moves to the top level for that.</summary>
    public void KeepAcrossScenes()
    {
        SurvivesScenes = true;
        if (Stage is not null && Parent != Stage.Root)
            Stage.Root.Add(this);
    }

    /// <summary>Destroys this node, its components and its children, at once. A second call does nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;

        Parent?._children.Remove(this);
        Stage?.Invalidate(Change.Layout);
        var doomed = SelfAndDescendants();
        foreach (var node in doomed)
        {
            node.IsDestroyed = true;
            node.IsActiveInHierarchy = false;
        }
        foreach (var component in ComponentsOf(doomed))
            component.Dismantle();
    }

    public void DestroyChildren()
    {
        foreach (var child in _children.ToArray())
            child.Destroy();
    }

    public override string ToString() => Name;

    internal static Node CreateRoot(Stage stage) => new("Canvas") { Stage = stage, IsActiveInHierarchy = true };

    /// <summary>Adds several objects so that all of them are awake before any is enabled.</summary>
    internal void AddTogether(IReadOnlyList<Node> children)
    {
        foreach (var child in children)
        {
            child.Parent = this;
            child.BringToFront();
        }
        BringToLife([.. children.SelectMany(child => child.SelfAndDescendants())], Stage!);
    }

    internal void Detach(Component component) => _components.Remove(component);

    internal static void Store<T>(Node? node, ref T slot, T value, Change change)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return;

        slot = value;
        if (node is { IsActiveInHierarchy: true })
            node.Stage?.Invalidate(change);
    }

    static List<Component> ComponentsOf(List<Node> nodes) => [.. nodes.SelectMany(node => node._components)];

    static void BringToLife(List<Node> nodes, Stage stage)
    {
        foreach (var node in nodes)
            node.Stage = stage;
        DeriveActivity(nodes, stage);

        var components = ComponentsOf(nodes);
        foreach (var component in components)
            component.Wake();
        foreach (var component in components)
            component.Refresh();
    }

    static void DeriveActivity(List<Node> nodes, Stage stage)
    {
        foreach (var node in nodes)
            node.IsActiveInHierarchy = node is { IsActive: true, IsDestroyed: false, Parent.IsActiveInHierarchy: true };
        stage.Invalidate(Change.Layout);
    }

    void EnterStage(Stage stage) => BringToLife(SelfAndDescendants(), stage);

    void RefreshActivity()
    {
        if (Stage is null)
            return;

        var nodes = SelfAndDescendants();
        DeriveActivity(nodes, Stage);
        foreach (var component in ComponentsOf(nodes))
            component.Refresh();
    }

    void Reinsert(Func<List<Node>, int> indexAmong)
    {
        if (Parent is null || IsDestroyed)
            return;

        Parent._children.Remove(this);
        Parent._children.Insert(indexAmong(Parent._children), this);
        Stage?.Invalidate(Change.Layout);
    }
}
