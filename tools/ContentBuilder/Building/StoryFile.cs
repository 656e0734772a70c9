using YamlDotNet.Serialization;

namespace Quillsend.ContentBuilder.Building;

/// <summary>Reads one of the story's YAML files for a picture source; a missing or malformed file stops the build, naming it.</summary>
internal static class StoryFile
{
    public static T Read<T>(string contentRoot, string fileName) where T : new()
    {
        var path = Path.Combine(contentRoot, "story", fileName);
        if (!File.Exists(path)) throw new BuildException($"{path} is missing.");
        try
        {
            return new DeserializerBuilder().Build().Deserialize<T>(File.ReadAllText(path)) ?? new T();
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new BuildException($"story/{fileName} line {e.Start.Line}: {e.InnerException?.Message ?? e.Message}");
        }
    }
}
