/*
 * Tests the record of compiled methods from both ends. CompileRecorder collects what the runtime
 * compiles, CompileRecord writes it to a file, and AheadCompiler reads that file and compiles its
 * methods before they are called. Success is measured by the runtime's count of compiled methods,
 * which must not rise at a first call. That proof needs target methods nothing has called before,
 * hence the small private classes at the end. Other tests feed in damaged records, or let the real
 * game replace one.
 */
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using RocketGame.Desktop.Tests.Support;

namespace RocketGame.Desktop.Tests;

/// <summary>The start's compile record: what one start compiled, compiled ahead at the next.</summary>
public sealed class StartupCompileRecordTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("rocket-jit-");

    private string RecordPath => Path.Combine(temp.FullName, StartupJitProfile.FileName);

    [Fact]
    public async Task The_methods_of_a_record_are_compiled_ahead_so_that_their_first_calls_compile_nothing()
    {
        // Covers the shapes a record must be able to name: a plain method, a generic type over a
        // value type and over a reference type, and a generic method inside a generic type.
        // Looking them up by reflection does not compile them.
        var recorded = new MethodBase[]
        {
            typeof(NotYetCalled).GetMethod(nameof(NotYetCalled.Plain))!,
            typeof(NotYetCalledOf<int>).GetMethod(nameof(NotYetCalledOf<int>.Item))!,
            typeof(NotYetCalledOf<string>).GetMethod(nameof(NotYetCalledOf<string>.Item))!,
            typeof(NotYetCalledOf<int[]>).GetMethod(nameof(NotYetCalledOf<int[]>.Pick))!.MakeGenericMethod(typeof(KeyValuePair<long, string>)),
        };
        CompileRecord.Write(RecordPath, recorded);

        await AheadCompiler.Start(RecordPath, workers: 2).WaitAsync(TimeSpan.FromSeconds(30));

        // The arguments are made before the count is read, so that compiling their constructors is
        // not charged to the calls under test.
        var uri = new Uri("http://localhost");
        var pair = new KeyValuePair<long, string>(1, "a");
        long before = Compiled();
        NotYetCalled.Plain(3);
        NotYetCalledOf<int>.Item(1);
        // One shared body for every reference type: the record's string stands for them all.
        NotYetCalledOf<Uri>.Item(uri);
        NotYetCalledOf<int[]>.Pick(pair);
        // No await may stand between the two readings: the count belongs to the current thread,
        // and the test could resume on another one.
        Assert.Equal(before, Compiled());
        Assert.True(File.Exists(RecordPath), "a sound record is kept");
    }

    [Fact]
    public async Task The_recorder_hears_what_is_compiled_until_the_stop_and_its_record_compiles_without_a_fault()
    {
        // Must exist before the calls below, since a method is compiled at its first call and a
        // later recorder would have nothing to hear.
        var recorder = new CompileRecorder();
        HeardOf<Version>.Item(new Version(1, 0));
        HeardOf<DateOnly>.Item(default);
        recorder.StopAt(DateTime.UtcNow);
        // Something compiled after the stop tells the recorder it has heard everything before it.
        HeardOf<TimeOnly>.Item(default);
        var methods = recorder.Collect();
        recorder.Dispose();

        var names = methods.Select(m => $"{m.DeclaringType}.{m.Name}").ToList();
        // Version is a reference type, so its call appears under the shared body's name,
        // System.__Canon; DateOnly is a value type and gets a body of its own.
        Assert.Contains(names, n => n.Contains("HeardOf`1[System.__Canon].Item"));
        Assert.Contains(names, n => n.Contains("HeardOf`1[System.DateOnly].Item"));
        Assert.DoesNotContain(names, n => n.Contains("TimeOnly"));
        CompileRecord.Write(RecordPath, methods);
        Assert.True(CompileRecord.IsForThisBuild(RecordPath));
        await AheadCompiler.Start(RecordPath, workers: 2).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(File.Exists(RecordPath), "a sound record is kept");
    }

    /// <summary>
    /// Each row breaks one thing. After the header, a line with @ names an assembly and its build,
    /// and a method line starts with that assembly's place in the list, counted from 0, and the
    /// method's token in hex. So "7:" points at an eighth assembly where one is listed.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "empty", "" },
        { "garbage", "\u0001\u0002not a record at all\n\u00ff\u00fe" },
        { "another build's", "RocketGame compile record 1 9.0.0 00000000-0000-0000-0000-000000000000\n" },
        { "cut in a line", $"{Header}\n@{TestAssembly} {TestBuild}\n0:6" },
        { "a line of garbage", $"{Header}\n@{TestAssembly} {TestBuild}\n0:{PlainToken}||\nthis is not a method\n" },
        { "an assembly of another build", $"{Header}\n@{TestAssembly} {Guid.Empty}\n0:{PlainToken}||\n" },
        { "an assembly that is not there", $"{Header}\n@No.Such.Assembly {TestBuild}\n0:{PlainToken}||\n" },
        { "an assembly it does not name", $"{Header}\n@{TestAssembly} {TestBuild}\n7:{PlainToken}||\n" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public async Task A_damaged_record_stops_nothing_and_is_deleted_to_be_made_anew(string what, string content)
    {
        File.WriteAllText(RecordPath, content);

        // Awaiting the task is a check too: an exception thrown over a bad record would surface
        // here.
        await AheadCompiler.Start(RecordPath, workers: 2).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(File.Exists(RecordPath), $"the {what} record is gone");
    }

    [Fact]
    public async Task A_method_the_runtime_cannot_compile_ahead_is_left_to_its_first_call_and_the_rest_is_compiled()
    {
        string constrained = typeof(NotYetCalled).GetMethod(nameof(NotYetCalled.Made))!.MetadataToken.ToString("x");
        // Adding 0x10000 moves 65536 rows on in the same metadata table, far past the methods this
        // assembly has, so the line is well formed but names nothing.
        string missing = (typeof(NotYetCalled).GetMethod(nameof(NotYetCalled.Plain))!.MetadataToken + 0x10000).ToString("x");
        string after = typeof(NotYetCalled).GetMethod(nameof(NotYetCalled.Later))!.MetadataToken.ToString("x");
        string text = typeof(string).MetadataToken.ToString("x");
        var coreLibrary = typeof(string).Assembly;
        // A string breaks the struct constraint; the second token names no method.
        File.WriteAllText(RecordPath, $"{Header}\n@{TestAssembly} {TestBuild}\n@{coreLibrary.GetName().Name} {coreLibrary.ManifestModule.ModuleVersionId}\n"
            + $"0:{constrained}||1:{text}\n0:{missing}||\n0:{after}||\n");

        // With one worker, a refused method that ended it would leave nobody to compile Later, and
        // the count below would rise.
        await AheadCompiler.Start(RecordPath, workers: 1).WaitAsync(TimeSpan.FromSeconds(30));

        long before = Compiled();
        NotYetCalled.Later();
        Assert.Equal(before, Compiled());
        // Draws the line between the two cases: a record that cannot be read properly is deleted,
        // one with methods the runtime refuses is kept.
        Assert.True(File.Exists(RecordPath), "one method the runtime refuses does not make the record damaged");
    }

    [DisplayFact]
    public void The_game_starts_over_a_garbage_record_records_anew_and_starts_again_from_its_record()
    {
        string data = Path.Combine(temp.FullName, "data");
        Directory.CreateDirectory(data);
        string record = Path.Combine(data, StartupJitProfile.FileName);
        File.WriteAllBytes(record, [0xEF, 0xBB, 0xBF, 0x00, 0x42, 0xFF, 0x0A, 0x40]);

        var first = GameExecutable.Run(TimeSpan.FromSeconds(60), "--data-dir", data, "--exit-at-start-screen");
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(CompileRecord.IsForThisBuild(record), "a record of this build replaces the garbage");
        // Guards against a record that has a valid header but hardly any methods, which
        // IsForThisBuild alone might accept.
        Assert.True(File.ReadLines(record).Count() > 1000, "the road to the start screen compiles a few thousand methods");

        // The same folder again, so this start finds the record the first one wrote; it must
        // neither fail on it nor discard it.
        var second = GameExecutable.Run(TimeSpan.FromSeconds(60), "--data-dir", data, "--exit-at-start-screen");
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.True(CompileRecord.IsForThisBuild(record), "the record played is kept");
    }

    /// <summary>
    /// Carries the real build, so that a damaged row is rejected for its own defect and not already
    /// for its header.
    /// </summary>
    private static string Header => $"RocketGame compile record 1 {CompileRecord.ThisBuild}";

    private static string TestAssembly => typeof(NotYetCalled).Assembly.GetName().Name!;

    /// <summary>
    /// The module's version id identifies one compilation. Tokens are row numbers that can shift
    /// with the next build, so a record is good only for the build it names.
    /// </summary>
    private static Guid TestBuild => typeof(NotYetCalled).Module.ModuleVersionId;

    private static string PlainToken => typeof(NotYetCalled).GetMethod(nameof(NotYetCalled.Plain))!.MetadataToken.ToString("x");

    /// <summary>
    /// Counting this thread alone keeps the ahead compiler's workers and tests running in parallel
    /// out of the figure.
    /// </summary>
    private static long Compiled() => JitInfo.GetCompiledMethodCount(currentThread: true);

    public void Dispose() => temp.Delete(recursive: true);

    /// <summary>
    /// The methods must not be inlined: a body merged into the test would need no compilation of
    /// its own, and the count would stay level even if the record had done nothing. A method called
    /// by one test is used up for any other in the same process.
    /// </summary>
    private static class NotYetCalled
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Plain(int value) => value * 3 + 1;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Later() => 7;

        /// <summary>
        /// Not called anywhere; its token is paired with string, which the struct constraint
        /// forbids, to give the runtime something to refuse.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static T Made<T>() where T : struct => default;
    }

    private static class NotYetCalledOf<T>
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static T Item(T value) => value;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static U Pick<U>(U value) => value;
    }

    /// <summary>
    /// Kept apart from NotYetCalledOf because the recorder needs the opposite: these methods must
    /// still be compiled at their first call, so no record may have prepared them earlier.
    /// </summary>
    private static class HeardOf<T>
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static T Item(T value) => value;
    }

}
