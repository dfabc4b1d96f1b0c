/*
 * Runs the warm-up over a few small types, then makes one first call and reads how many methods
 * the runtime compiled for it. The three calls cover dispatch through an interface, a generic base
 * class and a generic method. The calling methods are warmed up too, so that a count of zero
 * speaks for the whole chain.
 */
using System.Runtime;

namespace RocketGame.Engine.Tests.Core;

/// <summary>What the warm-up compiles ahead is not compiled again when the game first calls it.</summary>
public sealed class WarmUpCompileTests
{
    [Theory]
    [InlineData("a method that implements an interface")]
    [InlineData("a generic class at the arguments a derived type gives it")]
    [InlineData("a generic method at a reference type")]
    public void A_first_call_after_the_warm_up_compiles_nothing(string call)
    {
        // Counting<int> is not listed itself: the warm-up has to find it as the base of
        // CountingInts.
        WarmUp.CompileTypes([typeof(Calls), typeof(Answering), typeof(CountingInts), typeof(Echo)]);

        // Counting on this thread alone keeps out methods compiled elsewhere, such as by tests
        // running in parallel.
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int result = call switch
        {
            "a method that implements an interface" => Calls.ThroughInterface(),
            "a generic class at the arguments a derived type gives it" => Calls.ThroughGenericBase(),
            _ => Calls.ThroughGenericMethod(),
        };
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        // Each path gives 2: the constant answer, the length of a two-item array and the length of
        // "ab". This proves that the call was really made.
        Assert.Equal(2, result);
        Assert.Equal(0, compiled);
    }

    public interface IAnswer
    {
        int Answer();
    }

    public sealed class Answering : IAnswer
    {
        public int Answer() => 2;
    }

    public class Counting<T>
    {
        public int Count(T[] items) => items.Length;
    }

    public sealed class CountingInts : Counting<int>;

    public static class Echo
    {
        /// <summary>
        /// The class constraint limits T to reference types, for which the runtime shares one
        /// compiled body. A value type would need a body of its own.
        /// </summary>
        public static T Same<T>(T item) where T : class => item;
    }

    private static class Calls
    {
        public static int ThroughInterface()
        {
            IAnswer answering = new Answering();
            return answering.Answer();
        }

        public static int ThroughGenericBase() => new CountingInts().Count(new int[2]);

        public static int ThroughGenericMethod() => Echo.Same("ab").Length;
    }
}
