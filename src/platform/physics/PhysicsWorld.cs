using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The physics of one world, stepped at the fixed step.</summary>
public sealed class PhysicsWorld
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Step(float dt) { }

    internal void OnLayerChanged(GameObject go) { }

    internal void MarkStructureDirty() { }
    internal void OnHierarchyDirty(GameObject go) { }
    internal void OnRigidbodyAdded(Rigidbody rb) { }
    internal void OnRigidbodyRemoved(Rigidbody rb) { }
    internal void OnColliderAdded(Collider c) { }
    internal void OnColliderRemoved(Collider c) { }
    internal void OnWheelAdded(WheelCollider w) { }
    internal void OnWheelRemoved(WheelCollider w) { }
    internal void OnJointAdded(Joint j) { }
    internal void OnJointRemoved(Joint j) { }
    internal void OnConstantForceAdded(ConstantForce f) { }
    internal void OnConstantForceRemoved(ConstantForce f) { }

    internal void AddForce(Rigidbody rb, Vector3 force, ForceMode mode, Vector3? at) { }
    internal void AddTorque(Rigidbody rb, Vector3 torque, ForceMode mode) { }
    internal void MovePosition(Rigidbody rb, Vector3 position) { }
    internal void MoveRotation(Rigidbody rb, Quaternion rotation) { }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, BodyProxy? ignore)
    {
        hit = default;
        return false;
    }
}
