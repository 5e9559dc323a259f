using System.Numerics;

namespace Digging.Engine.Raylib;

/// <summary>Turns its node slowly, so the demo shows a moving (unbatched) mesh.</summary>
public sealed class DemoSpin : Component
{
    protected internal override void Awake() => ReceivesUpdate = true;

    protected internal override void Update()
    {
        Transform.LocalEulerAngles += new Vector3(20f, 45f, 0f) * Time.DeltaTime;
    }
}
