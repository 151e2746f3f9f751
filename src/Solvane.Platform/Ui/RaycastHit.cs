/*
 * Carries one collider hit; a missed raycast leaves it default with a null collider, so read
 * gameObject and transform only after a hit.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public BoxCollider collider;
    public Vector3 point;
    public float distance;

    public readonly GameObject gameObject => collider.gameObject;

    public readonly Transform transform => collider.transform;
}
