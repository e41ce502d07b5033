using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>Turns a prop about its own axes: <see cref="dir"/> times <see cref="speed"/> degrees per second.</summary>
public sealed class Rotator : Behaviour
{
    public Transform? target;
    public Vector3 dir;
    public float speed = 100f;

    public override void Start() => target = transform;

    public override void Update() => target?.Rotate(dir * speed * Time.deltaTime, Space.Self);
}
