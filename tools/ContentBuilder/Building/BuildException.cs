namespace Quillsend.ContentBuilder.Building;

/// <summary>A problem the builder reports in one line and stops for (bad arguments, a missing font…).</summary>
internal sealed class BuildException(string message) : Exception(message);
