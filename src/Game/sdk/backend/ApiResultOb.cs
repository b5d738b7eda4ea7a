namespace Myapi;

/// <summary>The plain answer of the log server.</summary>
public sealed class ApiResultOb
{
    public string message = "";
    public int status;
}
