namespace Digging.Engine;

/// <summary>
/// A resource that makes a node tree: each <see cref="Instantiate"/> runs the builder and gives a
/// fresh tree. Hooks (Awake, OnEnable) of the new components run once the whole tree is built and
/// placed, so a component can look up children the builder adds after it.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneNode> mBuilder;

    public Template(string name, Func<SceneNode> builder)
    {
        Name = name;
        mBuilder = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public string Name { get; }

    public SceneNode Instantiate(SceneNode? parent = null, bool worldPositionStays = false)
    {
        ComponentLifecycle lifecycle = EngineHost.Require().Lifecycle;
        lifecycle.BeginBuild();
        try
        {
            SceneNode node = mBuilder() ?? throw new InvalidOperationException("template \"" + Name + "\" built no node");
            if (parent is not null) node.SetParent(parent, worldPositionStays);
            return node;
        }
        finally
        {
            lifecycle.EndBuild();
        }
    }

    public SceneNode Instantiate(Transform? parent, bool worldPositionStays = false) => Instantiate(parent?.Node, worldPositionStays);
}
