/*
 * Compiles a small C library once for the class and calls it through interfaces that
 * NativeLibraries binds to its exports. IWide and INarrow describe the same library under
 * different rules for booleans and returned text, so one C function can be read in two ways.
 * Callbacks travel the other way: Listen stores a pointer in the library, and Notify later calls
 * it from another thread. The plugin folder is static state that the constructor sets before a
 * test asks for a binding.
 */
using GameApp.Native;

namespace GameApp.Tests.Native;

public sealed class NativeBindingTests : IClassFixture<NativeBindingTests.Plugins>, IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// xUnit builds a new instance for each test but shares the fixture, so the library is compiled
    /// once while the folder is set again every time.
    /// </summary>
    public NativeBindingTests(Plugins plugins) => NativeLibraries.PluginFolder = plugins.Folder.Path;

    internal delegate string Listener(int id, string text, bool flag, ReadOnlySpan<byte> data);

    internal delegate bool Inspector(Sizes byValue, in Sizes byPointer, out int length);

    /// <summary>
    /// The C side returns memory from malloc in Join and passes on the listener's text in Notify,
    /// so the binding has to free what it gets after reading it.
    /// </summary>
    [NativeExports("sample", ReturnedText = TextOwner.Caller)]
    internal interface IWide
    {
        bool Truth(int value);

        string? Join(string? first, string[] rest, int count);

        /// <summary>
        /// A plain span crosses as pointer then length. LengthFirst swaps the two for the target,
        /// matching the C order of from, length, capacity, to.
        /// </summary>
        int Copy(ReadOnlySpan<byte> from, [LengthFirst] Span<byte> to);

        /// <summary>
        /// The array crosses as a bare pointer without a length, and null becomes NULL, which makes
        /// the C function return 0 before it writes anything.
        /// </summary>
        bool Measure(float[]? seconds, ref ulong total, out Sizes sizes);

        /// <summary>
        /// The library keeps the pointer after the call returns, so the delegate must stay alive
        /// until another one replaces it.
        /// </summary>
        void Listen(Listener listener);

        string Notify();

        /// <summary>
        /// The C source has no such function; the interface must still bind, and only the call may
        /// fail.
        /// </summary>
        void Absent();
    }

    /// <summary>
    /// Returned text stays with the library here: Name gives a string literal, which must not be
    /// freed.
    /// </summary>
    [NativeExports("sample", Booleans = BooleanWidth.OneByte)]
    internal interface INarrow
    {
        bool Truth(int value);

        string Name();

        bool Inspect(Inspector inspector);
    }

    [NativeExports("elsewhere")]
    internal interface IElsewhere;

    private static IWide Wide => NativeLibraries.Get<IWide>();

    private static INarrow Narrow => NativeLibraries.Get<INarrow>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 0x100 has an empty lowest byte, so it is true when read whole and false when read as one
    /// byte; 2 is true because any bit counts.
    /// </summary>
    [Fact]
    public void A_boolean_is_read_at_its_librarys_width() =>
        Assert.Equal((true, false, true), (Wide.Truth(0x100), Narrow.Truth(0x100), Narrow.Truth(2)));

    [Fact]
    public void Texts_cross_as_utf8_and_only_those_handed_over_are_freed()
    {
        // Join starts with 城 and appends a bar and each item, so the empty second item leaves only
        // the last bar.
        Assert.Equal("城|é|", Wide.Join("城", ["é", ""], 2));
        Assert.Null(Wide.Join(null, [], 0));
        Assert.Equal("static", Narrow.Name());
    }

    /// <summary>
    /// The C function copies as many bytes as it is told, so the claimed length must be cut before
    /// the call: 100 becomes 3 and -1 becomes 0. The result 4 is the target's capacity, handed back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(2, new byte[] { 1, 2, 0, 0 })]
    [InlineData(100, new byte[] { 1, 2, 3, 0 })]
    [InlineData(-1, new byte[] { 0, 0, 0, 0 })]
    public void A_length_never_exceeds_its_buffer(int length, byte[] expected)
    {
        var target = new byte[4];
        Assert.Equal(4, Wide.Copy(new byte[] { 1, 2, 3 }.Prefix(length), target));
        Assert.Equal(expected, target);
    }

    [Fact]
    public void The_library_writes_through_arrays_and_references()
    {
        // The total starts one below the maximum, so the library's increment reaches the largest
        // value only if all 64 bits cross unsigned in both directions.
        var (seconds, total) = (new float[1], ulong.MaxValue - 1);
        Assert.True(Wide.Measure(seconds, ref total, out var sizes));
        Assert.Equal((1.5f, ulong.MaxValue, new Sizes(1, 2, 3)), (seconds[0], total, sizes));
        Assert.False(Wide.Measure(null, ref total, out _));
    }

    [Fact]
    public void A_callback_survives_a_collection_and_answers_a_foreign_thread()
    {
        var caller = Environment.CurrentManagedThreadId;
        Wide.Listen((id, text, flag, data) =>
            $"{id} {text} {flag} {Convert.ToHexString(data)} {Environment.CurrentManagedThreadId == caller}");
        // The test holds no reference to the lambda, so only the binding can keep it from being
        // collected.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The library passes 0x100 as the flag, true at four bytes, and calls from its own thread,
        // hence the final False.
        Assert.Equal("7 城 True 0100FF False", Wide.Notify());
    }

    [Fact]
    public void Each_of_several_callbacks_of_one_type_answers_while_it_is_the_librarys()
    {
        Listener first = (id, _, _, _) => $"first {id}", second = (id, _, _, _) => $"second {id}";
        var answers = new List<string>();
        foreach (var listener in new[] { first, second, first, second })
        {
            // Each call replaces the stored pointer. Going back to the first delegate after a
            // collection shows that its pointer still works or is made anew.
            Wide.Listen(listener);
            GC.Collect();
            answers.Add(Wide.Notify());
        }

        Assert.Equal(["first 7", "second 7", "first 7", "second 7"], answers);
    }

    /// <summary>
    /// C sends 4, 5, 6 both ways and accepts only a returned byte of exactly 1 together with a
    /// length of 42.
    /// </summary>
    [Fact]
    public void A_callback_receives_records_by_value_and_by_pointer() =>
        Assert.True(Narrow.Inspect((Sizes byValue, in Sizes byPointer, out int length) =>
        {
            length = 42;
            return byValue == new Sizes(4, 5, 6) && byPointer == byValue;
        }));

    [Fact]
    public void A_callback_that_throws_is_logged_and_never_unwinds_into_c()
    {
        Wide.Listen((_, _, _, _) => throw new InvalidOperationException("listener broke"));

        // The exception ends at the callback's edge: C receives an empty text to pass on, and the
        // message goes to the game's log.
        Assert.Equal("", Wide.Notify());
        Assert.Contains("listener broke", Assert.Single(_game.TakeErrors()));
    }

    [Fact]
    public void A_missing_export_fails_only_its_own_call()
    {
        Assert.Contains("Absent", Assert.Throws<NotSupportedException>(Wide.Absent).Message);
        Assert.True(Wide.Truth(1));
    }

    [Fact]
    public void A_stand_in_answers_only_for_a_library_that_the_folder_lacks()
    {
        var missing = Assert.Throws<DllNotFoundException>(NativeLibraries.Get<IElsewhere>);
        Assert.Contains("libelsewhere.so", missing.Message);

        var standIn = new StandIn();
        NativeLibraries.Register(standIn);

        Assert.Same(standIn, NativeLibraries.Get<IElsewhere>());
        Assert.Equal("static", Narrow.Name());
    }

    /// <summary>
    /// Field order and widths must match the C struct of three uint64_t, since the record crosses
    /// as raw memory.
    /// </summary>
    internal record struct Sizes(ulong Needed, ulong Done, ulong Total);

    public sealed class Plugins : PluginFixture
    {
        /// <summary>
        /// Names and parameter order must follow the interfaces above, because nothing checks them
        /// at compile time. Join writes into 64 bytes, so its inputs have to stay short.
        /// </summary>
        public Plugins() => Compile("sample", """
            typedef struct { uint64_t needed, done, total; } Sizes;
            static char *(*listener)(int32_t, const char *, int32_t, const uint8_t *, int32_t);

            int32_t Truth(int32_t value) { return value; }
            const char *Name(void) { return "static"; }
            void Listen(void *callback) { listener = callback; }

            char *Join(const char *first, const char **rest, int32_t count) {
                if (!first) return NULL;
                char *text = strcpy(malloc(64), first);
                for (int i = 0; i < count; i++) strcat(strcat(text, "|"), rest[i]);
                return text;
            }

            int32_t Copy(const uint8_t *from, int32_t length, int32_t capacity, uint8_t *to) {
                memcpy(to, from, length);
                return capacity;
            }

            int32_t Measure(float *seconds, uint64_t *total, Sizes *sizes) {
                if (!seconds) return 0;
                seconds[0] = 1.5f, ++*total, *sizes = (Sizes){1, 2, 3};
                return 1;
            }

            static void *notify(void *unused) { return listener(7, "城", 0x100, (uint8_t[]){1, 0, 255}, 3); }

            void *Notify(void) {
                pthread_t thread;
                void *answer;
                pthread_create(&thread, NULL, notify, NULL);
                pthread_join(thread, &answer);
                return answer;
            }

            uint8_t Inspect(uint8_t (*inspector)(Sizes, const Sizes *, int32_t *)) {
                Sizes sizes = {4, 5, 6};
                int32_t length = 0;
                return inspector(sizes, &sizes, &length) == 1 && length == 42;
            }
            """);
    }

    private sealed class StandIn : IElsewhere, INarrow
    {
        public bool Truth(int value) => false;

        public string Name() => "stand-in";

        public bool Inspect(Inspector inspector) => false;
    }
}
