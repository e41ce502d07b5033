/*
 * Each leg has its own two chords, and while one is held the leg steps towards its forward or rear
 * position. No separate progress is kept: the next step starts from wherever the transform's
 * localPosition stands. Both legs write the pitch of one audio source, the one on soundG.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>The backhoe loader's two front legs, moved between two local positions by key chords, at the rear arm's hydraulic pitch.</summary>
public sealed class FrontLift : Behaviour
{
    public Transform targetA_L = null!, targetB_R = null!;
    public float speed;
    public KeyCode KeyFOR_L, KeyAB_L, KeyBAK_L;
    public Vector3 forwardPos_L, rearPos_L;
    public KeyCode KeyFOR_R, KeyAB_R, KeyBAK_R;
    public Vector3 forwardPos_R, rearPos_R;
    public RearArron? soundG;

    public override void Update()
    {
        if (Input.GetKey(KeyAB_L) && Input.GetKey(KeyFOR_L)) { FrontliftupL(); SetPitch(RearArron.MovingPitch); }
        else if (Input.GetKeyUp(KeyFOR_L)) SetPitch(RearArron.RestPitch);
        if (Input.GetKey(KeyAB_L) && Input.GetKey(KeyBAK_L)) { FrontliftdowenL(); SetPitch(RearArron.MovingPitch); }
        else if (Input.GetKeyUp(KeyBAK_L)) SetPitch(RearArron.RestPitch);

        // The right leg is handled after the left, so its pitch write wins within a frame: letting
        // go of a left key while a right chord is held still ends on the moving pitch.
        if (Input.GetKey(KeyAB_R) && Input.GetKey(KeyFOR_R)) { FrontliftupR(); SetPitch(RearArron.MovingPitch); }
        else if (Input.GetKeyUp(KeyFOR_R)) SetPitch(RearArron.RestPitch);
        if (Input.GetKey(KeyAB_R) && Input.GetKey(KeyBAK_R)) { FrontliftdowenR(); SetPitch(RearArron.MovingPitch); }
        else if (Input.GetKeyUp(KeyBAK_R)) SetPitch(RearArron.RestPitch);
    }

    /// <summary>
    /// MoveTowards never overshoots, so the end positions are the only limits needed: at speed 0.5
    /// and a 0.02 s frame the step is 0.01, and a leg 0.004 away lands exactly on its end.
    /// </summary>
    public void FrontliftupL() => targetA_L.localPosition = Vec3.MoveTowards(targetA_L.localPosition, forwardPos_L, speed * Time.deltaTime);
    public void FrontliftdowenL() => targetA_L.localPosition = Vec3.MoveTowards(targetA_L.localPosition, rearPos_L, speed * Time.deltaTime);
    public void FrontliftupR() => targetB_R.localPosition = Vec3.MoveTowards(targetB_R.localPosition, forwardPos_R, speed * Time.deltaTime);
    public void FrontliftdowenR() => targetB_R.localPosition = Vec3.MoveTowards(targetB_R.localPosition, rearPos_R, speed * Time.deltaTime);

    void SetPitch(float pitch)
    {
        if (soundG?.audioF != null) soundG.audioF.pitch = pitch;
    }
}
