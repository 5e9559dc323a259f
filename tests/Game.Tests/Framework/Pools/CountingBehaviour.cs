using VEradov;

namespace Digging.Game.Tests.Framework.Pools;

/// <summary>Counts its initialisations and destroy hooks, so tests can see a pool recycle it.</summary>
public sealed class CountingBehaviour : BaseBehaviour
{
    public int Inits;
    public int Destroys;

    protected override void OnInit(params object[] parameters) => Inits++;

    protected override void OnDestroy()
    {
        Destroys++;
        base.OnDestroy();
    }
}
