using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Crane;

// The information panel: it slides open with a warning while a key is held for a motion an interlock
// blocks, and slides shut when the key is let go.
public sealed partial class QMVCompactCrane
{
    public const string LiftCabinBeforeTurning = "LIFT THE CABIN BEFORE TURNING THE CRANE";
    public const string LiftCabin = "LIFT CABIN";
    public const string RemoveStand = "REMOVE THE STAND UNDER THE SUPPORT";
    public const string ArrowToOriginalPosition = "CRANE ARROW SHOULD BE IN ORIGINAL POSITION";
    public const string UnhookBeforeOperating = "UNHOOK THE HOOK BEFORE OPERATING THE CRANE";

    public Image panelInfo = null!;
    public float minPanelInfo, maxPanelInfo;
    internal Vector2 p_min, p_max;
    public float speedOpenPanel;
    internal bool panelInfo_Bool = true;
    internal bool arrowRot_S1 = true, arrowFor_S1 = true, detSupport_S1 = true, startCrane_S1 = true, hook_S1 = true;
    public QMVCompactSupport scriptC = null!;
    /// <summary>The size the slew-with-the-hook-stowed warning sets the text to (and leaves it at): 13 on a phone-sized canvas; a scene on a larger canvas gives its own.</summary>
    public int hookWarningFontSize = 13;

    void StartPanelInfo()
    {
        p_min = new Vector2(135.786f, minPanelInfo);
        p_max = new Vector2(135.786f, maxPanelInfo);
    }

    /// <summary>The warnings, in their order (a later claim wins), then one frame of the panel's slide.</summary>
    public void PanelInfo()
    {
        if (onCraneCom_Bool)
        {
            bool slewKeys = (Input.GetKey(leftRotKey) && Input.GetKey(aBRot)) || (Input.GetKey(rightRotKey) && Input.GetKey(aBRot));
            Check(slewKeys && arrow_FloatCabin < 9.34f, LiftCabinBeforeTurning, ref arrowRot_S1);

            bool slideKeys = (Input.GetKey(arrowCabinForKey) && Input.GetKey(AB_CabinFor)) || (Input.GetKey(arrowCabinBackKey) && Input.GetKey(AB_CabinFor));
            Check(slideKeys && arrow_FloatCabin < 6.33f, LiftCabin, ref arrowFor_S1);

            bool anyBlocked = !scriptC.block_FL || !scriptC.block_FR || !scriptC.block_BL || !scriptC.block_BR;
            Check(Input.GetKey(scriptC.forKey) && Input.GetKey(scriptC.supportForward) && anyBlocked, RemoveStand, ref detSupport_S1);

            bool notHome = displayRot.text != "CENTER" || displayArrow > 0f || disArrowInt != 0;
            Check(Input.GetKey(startCrane) && notHome, ArrowToOriginalPosition, ref startCrane_S1);

            bool stowed = !HookHangs;
            bool boomKeys = ((Input.GetKey(upArrow) || Input.GetKey(downArrow)) && Input.GetKey(AB_UpEndDown))
                || ((Input.GetKey(forArrowKey) || Input.GetKey(backArrowKey)) && Input.GetKey(aBKeyArrowFor));
            Check(boomKeys && stowed, UnhookBeforeOperating, ref hook_S1);

            if (arrow_FloatCabin > 9.34f)
            {
                bool slewHeld = (Input.GetKey(leftRotKey) || Input.GetKey(rightRotKey)) && Input.GetKey(aBRot);
                if (Check(slewHeld && stowed, UnhookBeforeOperating, ref hook_S1)) panelInfoText.fontSize = hookWarningFontSize;
            }
        }

        var rt = panelInfo.rectTransform;
        rt.anchoredPosition = MoveTowards(rt.anchoredPosition, panelInfo_Bool ? p_min : p_max, speedOpenPanel * Time.deltaTime);
        if (rt.anchoredPosition.Y == minPanelInfo) panelInfoText.text = "";
    }

    /// <summary>Claims the panel for this warning when its condition holds, or lets it go if this warning owns it; true on a claim.</summary>
    bool Check(bool condition, string text, ref bool own)
    {
        if (condition)
        {
            panelInfoText.text = text;
            panelInfo_Bool = false;
            arrowRot_S1 = arrowFor_S1 = detSupport_S1 = startCrane_S1 = hook_S1 = true;
            own = false;
            return true;
        }
        if (!own) panelInfo_Bool = true;
        return false;
    }

    static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-5f) return target;
        return current + d / len * maxDelta;
    }
}
