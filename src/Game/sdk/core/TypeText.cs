/*
 * Names the kinds of label; TextMutil.setText writes only for Text_UI.
 */
namespace trovan.sdk;

public enum TypeText { Text_UI = 0, Text_Mesh_pro_ui = 1, Text_Mesh_pro = 2, Text_UI_Label = 3 }
