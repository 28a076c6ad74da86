namespace LoomKit;

public static partial class Persistence
{
    /// <summary>The visit log: visits counted per local hour of the day, index 0–23.</summary>
    [Serializable]
    public sealed class VisitedTimesWrapper
    {
        public const int Hours = 24;

        public int[] visitedTimes = new int[Hours];

        /// <summary>A log written short or without its array keeps its counts and gains the missing hours.</summary>
        internal void EnsureAllHours()
        {
            if (visitedTimes is null)
                visitedTimes = new int[Hours];
            else if (visitedTimes.Length < Hours)
                Array.Resize(ref visitedTimes, Hours);
        }
    }
}
