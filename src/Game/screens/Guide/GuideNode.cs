using Digging.Engine;

namespace Digging;

/// <summary>One pending hint: its key in the record (empty: not remembered), its marker, when it shows and what it does then.</summary>
public sealed class GuideNode
{
    public string Key = string.Empty;
    public SceneNode? Obj;
    public Func<bool>? onCheck;
    public Action? onTrigger;
}
