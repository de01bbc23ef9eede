namespace Linefall.Engine.Services;

/// <summary>Text resources by path ("_Translations/en-US"); null when there is none.</summary>
public interface ITextResources
{
    string? Load(string path);
}
