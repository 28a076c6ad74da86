using System.Diagnostics;
using Swarmbreak.Engine.Audio;

namespace Swarmbreak.Engine.Tests.Audio;

/// <summary>Renders the default bank once for all the tests that read it.</summary>
public sealed class DefaultBankFixture
{
    public DefaultBankFixture()
    {
        var watch = Stopwatch.StartNew();
        Bank = SoundBank.CreateDefault();
        RenderTime = watch.Elapsed;
    }

    public SoundBank Bank { get; }

    public TimeSpan RenderTime { get; }
}
