/*
 * Holds references to a button, an image and a label, with no behaviour of its own.
 */
using Engine.Core;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The simulator's interstitial screen.</summary>
public class FullEditorCtr : Component
{
    public Button? bt;
    public Image? img;
    public Label? txt;
}
