namespace trovan.sdk;

/// <summary>A text label whose text the localisation layer can set.</summary>
public interface ITextLabel
{
    string text { get; set; }
}
