/*
 * MutilLanguage.getStringWithKey accepts one of these, but its result does not depend on it.
 */
namespace trovan.sdk;

public enum FormatText { None = 0, F_String = 1, F_Int = 2, F_Float = 3 }
