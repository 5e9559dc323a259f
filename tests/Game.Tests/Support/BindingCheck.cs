using Digging.Content;
using Digging.Engine;
using VEradov;

namespace Digging.Tests.Support;

/// <summary>
/// Opens a registered screen or row from its template, runs its <c>Init</c> (where it binds its
/// nodes) with every node look-up watched, and lists each path that its template lacks or that
/// lacks the component asked for.
/// </summary>
public static class BindingCheck
{
    /// <summary>The misses as "UIMain: 'Top/Bar/Gold/Value' as Text: no such node", and how many look-ups there were.</summary>
    public static (List<string> Misses, int Lookups) Run(RegisteredView view)
    {
        var misses = new List<string>();
        Template? template = Resources.Load<Template>(view.Path);
        if (template is null)
        {
            misses.Add(view.Path + ": no template");
            return (misses, 0);
        }
        SceneNode copy = template.Instantiate(SceneNode.FindAbsolute("App/Canvas2D"));
        int lookups = 0;
        try
        {
            var components = new List<Component>();
            copy.GetComponents(components);
            Component? behaviour = components.Find(c => c.GetType() == view.Behaviour);
            if (behaviour is null)
            {
                misses.Add(view.Path + ": the root carries no " + view.Behaviour.Name);
                return (misses, 0);
            }
            NodeLookups.Watcher = lookup =>
            {
                lookups++;
                if (!lookup.Found)
                {
                    string who = lookup.Owner?.GetType().Name ?? view.Behaviour.Name;
                    misses.Add(who + ": '" + lookup.Path + "' as " + lookup.Kind.Name + ": "
                        + (lookup.NodeFound ? "the node has no " + lookup.Kind.Name : "no such node"));
                }
            };
            switch (behaviour)
            {
                case BaseUI screen:
                    screen.Init();
                    break;
                case BaseItem item:
                    item.Init();
                    break;
            }
        }
        finally
        {
            NodeLookups.Watcher = null;
            SceneNode.DestroyImmediate(copy);
        }
        return (misses, lookups);
    }
}
