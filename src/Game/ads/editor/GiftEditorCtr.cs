using Engine.Core;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The simulator's rewarded screen.</summary>
public class GiftEditorCtr : Component
{
    public Label? txt;
}
