/*
 * Fills a label from a localisation key, on creation or on the first frame as the flags choose,
 * and again on each setText call. From its first frame until it is destroyed, the component is
 * registered in MutilLanguage's listTxt. A failing lookup is logged and reported as false, not
 * thrown.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>Sets its label's text through the localisation layer.</summary>
public class TextMutil : Component
{
    public string key = "";
    public TypeText typeText = TypeText.Text_UI_Label;
    public StateCapText stateCap = StateCapText.None;
    public FormatText stateFormat = FormatText.None;
    public string objectFormat = "";
    public bool isView;
    public bool setOnStart = true;
    public bool setOnAwake;

    /// <summary>The label this component drives; by default the first label component on the object.</summary>
    public ITextLabel? label;

    /// <summary>
    /// Only a found label is kept; while there is none, each read searches the object again.
    /// </summary>
    private ITextLabel? Label => label ??= Owner.GetComponent<ITextLabel>();

    protected override void OnCreate()
    {
        if (setOnAwake) setText();
    }

    protected override void OnFirstFrame()
    {
        if (setOnStart) setText();
        MutilLanguage.Instance().listTxt.Add(this);
    }

    protected override void OnEnable() => isView = true;
    protected override void OnDisable() => isView = false;

    protected override void OnDestroyed()
    {
        try { MutilLanguage.Instance().listTxt.Remove(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    public bool setText()
    {
        if (string.IsNullOrEmpty(key)) return false;
        try
        {
            // Other label kinds, or a missing label, leave the text as it was, and the result is
            // still true.
            if (typeText == TypeText.Text_UI && Label is { } l)
                l.text = MutilLanguage.getStringWithKey(key, stateCap, stateFormat, objectFormat, "");
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    public bool setText(string key)
    {
        this.key = key;
        return setText();
    }

    public void changeFont() { }
}
