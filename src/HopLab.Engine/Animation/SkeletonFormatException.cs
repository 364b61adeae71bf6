namespace HopLab.Engine;

/// <summary>A fault in a skeleton file, with where it is; caught by <see cref="SkeletonData.Load"/>.</summary>
internal sealed class SkeletonFormatException : Exception
{
    public SkeletonFormatException(string path, string problem) : base(path.Length == 0 ? problem : path + ": " + problem) { }
}
