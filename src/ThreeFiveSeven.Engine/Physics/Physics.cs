namespace ThreeFiveSeven.Engine;

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>Ray casts against the colliders of active objects, with no distance limit.</summary>
public sealed class Physics
{
    private readonly List<Collider> _colliders = [];

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    /// <summary>The nearest collider the ray hits, or false.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsActiveAndEnabled)
            {
                continue;
            }

            if (collider.Intersect(ray) is { } distance && distance < bestDistance)
            {
                bestDistance = distance;
                hit = new RaycastHit(collider, distance);
                found = true;
            }
        }

        return found;
    }
}
