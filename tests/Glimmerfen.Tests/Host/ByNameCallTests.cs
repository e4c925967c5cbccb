/*
 * Sends a message by name to scripts on a headless game's object and checks what comes of it. Each
 * receiver records the method reached and the value it got, so one string shows both the choice of
 * method and the conversion. The table-driven test compares those records and the host log's
 * errors with its row. The last test turns on rethrow, where a failed conversion leaves
 * SendMessage as an exception.
 */
using System.Globalization;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// A by-name call with one argument: the argument is converted to the method's parameter type, a receiver with only the parameterless method gets that one, and an argument that does not convert is
/// reported instead of being dropped without a word.
/// </summary>
public sealed class ByNameCallTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    sealed class Receiver : ScriptComponent
    {
        public readonly List<string> got = new();
        public void Count(int n) => got.Add($"Count {n}");
        /// <summary>
        /// Invariant formatting keeps "2.5" the same under a culture that writes a decimal comma.
        /// </summary>
        public void Scale(float f) => got.Add($"Scale {f.ToString(CultureInfo.InvariantCulture)}");
        public void Toggle(bool on) => got.Add($"Toggle {on}");
        public void Label(string text) => got.Add($"Label {text}");
        public void Take(object thing) => got.Add($"Take {thing.GetType().Name} {thing}");
        public void Ping() => got.Add("Ping");
    }

    /// <summary>
    /// A null third value means the call must be reported. 2.6 arrives as 3, so it is rounded, not
    /// truncated; 3,000,000,000 exceeds int's maximum of 2,147,483,647.
    /// </summary>
    public static TheoryData<string, object?, string?> Calls => new()
    {
        { "Count", 3, "Count 3" },
        { "Count", "7", "Count 7" },
        { "Count", 2.6, "Count 3" },
        { "Count", null, "Count 0" },
        { "Scale", 2, "Scale 2" },
        { "Scale", "2.5", "Scale 2.5" },
        { "Toggle", "true", "Toggle True" },
        { "Toggle", 1, "Toggle True" },
        { "Label", 5, "Label 5" },
        { "Take", 5, "Take Int32 5" },
        { "Ping", 5, "Ping" },
        { "Count", "many", null },
        { "Count", 3_000_000_000L, null },
        { "Label", new object(), null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void The_argument_is_converted_to_the_parameter_or_the_call_is_reported(string method, object? argument, string? expected)
    {
        var game = new HeadlessGame(data.Folder, logEcho: null);
        var obj = game.Host.CreateObject("receiver");
        var first = obj.AddComponent<Receiver>();
        // A second receiver shows that a failure in the first does not stop the message.
        var second = obj.AddComponent<Receiver>();
        obj.SendMessage(method, argument);

        var errors = game.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        if (expected != null)
        {
            Assert.Equal(new[] { expected }, first.got);
            Assert.Equal(new[] { expected }, second.got);
            Assert.Empty(errors);
        }
        else
        {
            Assert.Empty(first.got);
            // Only Count and Label rows expect failure, so two type names suffice; a failing row
            // for another method needs its own.
            string line = $"Receiver.{method} on 'receiver': ArgumentException: {method} takes {(method == "Count" ? "Int32" : "String")}; " +
                $"{argument!.GetType().Name} \"{argument}\" does not convert to it";
            Assert.Equal(new[] { line, line }, errors);
        }
    }

    [Fact]
    public void Under_the_tests_host_an_argument_that_does_not_convert_fails_the_test()
    {
        var game = new HeadlessGame(data.Folder, logEcho: null, rethrow: true);
        var obj = game.Host.CreateObject("receiver");
        obj.AddComponent<Receiver>();
        var e = Assert.Throws<ArgumentException>(() => obj.SendMessage("Count", "many"));
        Assert.IsType<FormatException>(e.InnerException);
    }
}
