namespace Engine.Diagnostics;

/// <summary>Which messages pass the log.</summary>
public enum LogFilter { All, WarningsAndAbove, ExceptionsOnly }
