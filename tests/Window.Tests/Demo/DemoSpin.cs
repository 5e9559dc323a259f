using System.Numerics;
using Digging.Engine;

namespace Digging.Window.Tests;

/// <summary>Turns its node slowly, so the demo shows a moving (unbatched) mesh.</summary>
public sealed class DemoSpin : Component
{
    protected override void Awake() => ReceivesUpdate = true;

    protected override void Update()
    {
        Transform.LocalEulerAngles += new Vector3(20f, 45f, 0f) * Time.DeltaTime;
    }
}
