/*
 * Names the capitalisation modes a TextMutil label passes to MutilLanguage.getStringWithKey.
 */
namespace trovan.sdk;

public enum StateCapText { None = 0, FirstCap = 1, FirstCapOnly = 2, AllCap = 3, AllLow = 4 }
