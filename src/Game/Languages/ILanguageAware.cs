namespace Zorvanta.Languages;

/// <summary>A behaviour that writes texts itself (a readout, a list) and writes them again when the language changes.</summary>
public interface ILanguageAware
{
    void OnLanguageChanged();
}
