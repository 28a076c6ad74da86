/*
 * Counts the begin and end callbacks its pooled object receives; neither count is ever reset.
 */
using Swarmbreak.Engine.Core;

namespace KELT.Tests;

internal sealed class PoolRecorder : Behaviour, TheObjectPool.IPoolObject
{
    public int Begins { get; private set; }

    public int Ends { get; private set; }

    public void PoolBeginPlay() => Begins++;

    public void PoolEndPlay() => Ends++;
}
