/*
 * Passes control between a compact crane and a truck through timed sequences that play engine
 * sounds and switch scripts and canvases. The OnClick methods choose the sequence: the first
 * choice starts a vehicle directly, while a later one goes through Truck or Crane_Compact, which
 * stop the other vehicle before starting the new one. canvasCompact and canvasTruck double as the
 * record of which vehicle is in use, and CameraQMV, QMVTrailer and ActiveVehicleLookup read them.
 * Update works apart from this and ties the overlays to held keys.
 */
using System.Collections;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>The in-level vehicle hub: hands control to the chosen vehicle with engine stop and start sequences, and shows the menu and information overlays while their keys are held.</summary>
public sealed class MenuSceneSym : Behaviour
{
    /// <summary>
    /// Has to outlast a whole switch: 1.508 + 0.1 + 0.64 = 2.248 s, just under 2.3, so no click is
    /// taken while a vehicle is still stopping or starting.
    /// </summary>
    static readonly WaitForSeconds ClickBlock = new(2.3f);
    /// <summary>
    /// The stop sequences and the switches that launch them wait this same time side by side, so
    /// the new vehicle starts as the old one is let go.
    /// </summary>
    static readonly WaitForSeconds SwitchDelay = new(1.508f);
    static readonly WaitForSeconds StartDelay = new(0.1f);
    static readonly WaitForSeconds StartSoundLength = new(0.64f);

    public KeyCode onMenu;
    public KeyCode onMouse;
    public Canvas menuCanvas = null!;
    /// <summary>
    /// True means clicks are accepted; false means they are ignored.
    /// </summary>
    public bool blockOnClic;
    public QMVCompactCar? scriptC1;
    public QMVCompactCrane? scriptC2;
    public QMVCompactSupport? scriptC4;
    public QMVCompactHook? scriptC5;
    public Canvas canvasCompact = null!;
    /// <summary>
    /// True until a vehicle is first chosen. Either first click clears both flags, so later clicks
    /// take the switching path.
    /// </summary>
    public bool ifStart_Bool_Compact;
    public QMVTruckController scriptT1 = null!;
    public Canvas canvasTruck = null!;
    public bool ifStart_Bool_Truck;
    public AudioClip startEngine = null!;
    public AudioClip stopEngine = null!;
    public AudioClip engine = null!;
    public KeyCode infoKey;
    public Image infoCraneCompact = null!, infoTruck = null!;
    public Image window = null!, craneCompact = null!, truck = null!;

    public MenuSceneSym()
    {
        blockOnClic = true;
        ifStart_Bool_Compact = true;
        ifStart_Bool_Truck = true;
    }

    public void OnClick_Truck()
    {
        if (!blockOnClic) return;
        if (ifStart_Bool_Truck)
        {
            StartSequence(nameof(Start_Truck));
            ifStart_Bool_Truck = false;
            ifStart_Bool_Compact = false;
        }
        else if (!canvasTruck.enabled)
        {
            StartSequence(nameof(Truck));
        }
        // Reached even when the truck is already in use: such a click starts no vehicle but still
        // shuts both buttons for 2.3 s.
        blockOnClic = false;
        StartSequence(nameof(BlockOnClic));
    }

    public void OnClick_Crane_Compact()
    {
        if (!blockOnClic) return;
        if (ifStart_Bool_Compact)
        {
            StartSequence(nameof(StartCrane_Compact));
            ifStart_Bool_Truck = false;
            ifStart_Bool_Compact = false;
        }
        else if (!canvasCompact.enabled)
        {
            StartSequence(nameof(Crane_Compact));
        }
        blockOnClic = false;
        StartSequence(nameof(BlockOnClic));
    }

    IEnumerator BlockOnClic()
    {
        yield return ClickBlock;
        blockOnClic = true;
    }

    IEnumerator Truck()
    {
        if (canvasCompact.enabled) StartSequence(nameof(StopCrane_Compac));
        yield return SwitchDelay;
        StartSequence(nameof(Start_Truck));
    }

    IEnumerator Start_Truck()
    {
        scriptT1.enabled = true;
        // Lifts the FreezeAll that Stop_Truck leaves behind; without this the truck could not
        // move.
        scriptT1.trucRig.constraints = RigidbodyConstraints.None;
        canvasTruck.enabled = true;
        yield return StartDelay;
        scriptT1.motorSound.PlayOneShot(startEngine, 1f);
        yield return StartSoundLength;
        scriptT1.motorSound.clip = engine;
        scriptT1.motorSound.Play();
    }

    IEnumerator Stop_Truck()
    {
        scriptT1.motorSound.Stop();
        scriptT1.motorSound.PlayOneShot(stopEngine, 1f);
        yield return SwitchDelay;
        // Script and canvas stay on through the stop sound, so other code counts the truck as in
        // use until this point.
        scriptT1.enabled = false;
        scriptT1.trucRig.constraints = RigidbodyConstraints.FreezeAll;
        canvasTruck.enabled = false;
    }

    IEnumerator Crane_Compact()
    {
        if (canvasTruck.enabled) StartSequence(nameof(Stop_Truck));
        yield return SwitchDelay;
        StartSequence(nameof(StartCrane_Compact));
    }

    IEnumerator StartCrane_Compact()
    {
        // Needs all four crane parts; if one is absent the sequence ends before anything is
        // switched on.
        if (scriptC1 == null || scriptC2 == null || scriptC4 == null || scriptC5 == null) yield break;
        scriptC1.enabled = true;
        scriptC2.enabled = true;
        scriptC4.enabled = true;
        scriptC5.blockRay_Bool = true;
        canvasCompact.enabled = true;
        yield return StartDelay;
        scriptC1.motorSound.PlayOneShot(startEngine, 1f);
        yield return StartSoundLength;
        scriptC1.motorSound.clip = engine;
        scriptC1.motorSound.Play();
    }

    IEnumerator StopCrane_Compac()
    {
        if (scriptC1 == null || scriptC2 == null || scriptC4 == null || scriptC5 == null) yield break;
        scriptC1.motorSound.Stop();
        scriptC1.motorSound.PlayOneShot(stopEngine, 1f);
        yield return SwitchDelay;
        scriptC1.enabled = false;
        scriptC2.enabled = false;
        scriptC4.enabled = false;
        scriptC5.blockRay_Bool = false;
        canvasCompact.enabled = false;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(onMenu)) menuCanvas.enabled = true;
        else if (Input.GetKeyUp(onMenu)) menuCanvas.enabled = false;

        if (Input.GetKeyDown(infoKey)) ShowInfo(true);
        else if (Input.GetKeyUp(infoKey)) ShowInfo(false);
    }

    void ShowInfo(bool on)
    {
        // Both onMenu and infoKey write this canvas, so the latest press or release decides
        // whether it shows.
        menuCanvas.enabled = on;
        infoCraneCompact.enabled = on;
        infoTruck.enabled = on;
        window.enabled = !on;
        craneCompact.enabled = !on;
        truck.enabled = !on;
    }
}
