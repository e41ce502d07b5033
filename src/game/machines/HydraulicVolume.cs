using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// Makes a machine's hydraulic loop heard while its arms move: the source plays throughout, its volume
/// rising while any watched part moves and falling back when all stand still. The pitch is left to the
/// machine's own behaviours.
/// </summary>
public sealed class HydraulicVolume : Behaviour
{
    public AudioSource source = null!;
    public List<Transform> parts = new();
    public float movingVolume = 0.8f;
    public float restVolume = 0f;
    /// <summary>How fast the volume follows, per second.</summary>
    public float response = 8f;

    public bool moving;
    Vector3[] lastPositions = [];
    Quaternion[] lastRotations = [];

    public override void Start()
    {
        lastPositions = new Vector3[parts.Count];
        lastRotations = new Quaternion[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            lastPositions[i] = parts[i].localPosition;
            lastRotations[i] = parts[i].localRotation;
        }
        source.volume = restVolume;
        if (!source.isPlaying) source.Play();
    }

    public override void LateUpdate()
    {
        moving = false;
        for (int i = 0; i < parts.Count; i++)
        {
            var t = parts[i];
            Vector3 p = t.localPosition;
            Quaternion q = t.localRotation;
            if (p != lastPositions[i] || q != lastRotations[i]) moving = true;
            lastPositions[i] = p;
            lastRotations[i] = q;
        }
        float target = moving ? movingVolume : restVolume;
        source.volume = Mathf.MoveTowards(source.volume, target, response * Time.deltaTime);
        if (!source.isPlaying) source.Play();
    }
}
