/*
 * Relays six contact notifications (enter, exit and stay, for triggers and for collisions) to one
 * public delegate field apiece. The fields are plain delegates, so assigning with = replaces
 * handlers set earlier while += adds to them, and a notification whose field is null does nothing.
 */
using Digging.Engine;

namespace VEradov;

/// <summary>Forwards trigger and collision notifications to plain call-backs; whoever detects a contact calls the matching method.</summary>
public sealed class ColliderAssist : PSceneBehaviour
{
    public Action<BoxCollider>? triggerEnterHandler;
    public Action<BoxCollider>? triggerExitHandler;
    public Action<BoxCollider>? triggerStayHandler;
    public Action<BoxCollider>? collisionEnterHandler;
    public Action<BoxCollider>? collisionExitHandler;
    public Action<BoxCollider>? collisionStayHandler;

    public void OnTriggerEnter(BoxCollider other) => triggerEnterHandler?.Invoke(other);

    public void OnTriggerExit(BoxCollider other) => triggerExitHandler?.Invoke(other);

    public void OnTriggerStay(BoxCollider other) => triggerStayHandler?.Invoke(other);

    public void OnCollisionEnter(BoxCollider other) => collisionEnterHandler?.Invoke(other);

    public void OnCollisionExit(BoxCollider other) => collisionExitHandler?.Invoke(other);

    public void OnCollisionStay(BoxCollider other) => collisionStayHandler?.Invoke(other);
}
