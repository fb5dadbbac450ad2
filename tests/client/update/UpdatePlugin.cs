/*
 * Builds a small C library for each instance and points the game's native loading at it, so that
 * the managed bindings are tested across a real native boundary. The constructor compiles the
 * source into a temporary folder with the journal's path baked in, and every later call from the
 * bindings appends to that journal. Tests then read the journal back through the properties here,
 * or let AssertAllReleased balance creations against releases. Code that loads the library has to
 * run after the constructor, and the journal can be read only until Dispose.
 */
using GameApp.Native;

namespace GameApp.Tests.Update;

/// <summary>
/// A real update library in the plug-ins folder. It writes what it is given to a journal, answers each poll with a
/// fixed round of callbacks, and refuses a configuration that holds "refuse".
/// </summary>
internal sealed class UpdatePlugin : IDisposable
{
    /// <summary>
    /// Function names, argument widths and struct layouts here must agree with the managed
    /// declarations, odd spellings included. An accepted version manager returns 0x7f01 and a
    /// refused one 0x7f00, so a reader of four bytes would take both for true. An accepted
    /// on-demand manager returns 0x7f00, which a reader of one byte would take for false. CALL
    /// needs a variable m in scope and passes the user pointer first. The reader, query and
    /// downloader are the manager itself, and a data manager has no callback table until
    /// InitDataDownloader sets one, so polling it earlier would go through a null pointer.
    /// </summary>
    private const string Source = """
        #include <stdarg.h>
        #include <stddef.h>

        static void note(const char *format, ...) {
            FILE *journal = fopen(JOURNAL, "a");
            if (!journal)
                return; /* A finaliser that outlived its test. */
            va_list arguments;
            va_start(arguments, format);
            vfprintf(journal, format, arguments);
            va_end(arguments);
            fputc('\n', journal);
            fclose(journal);
        }

        typedef struct { void *functions[10], *user; } Callbacks;
        typedef struct { Callbacks *to; } Manager;
        #define CALL(slot, result, ...) ((result (*)(void *, ##__VA_ARGS__))m->to->functions[slot])

        /* Nothing is freed, so that a second release shows in the journal instead of crashing. */
        static void *make(const char *kind) { note("create %s", kind); return calloc(1, sizeof(Callbacks)); }
        static void *table(Callbacks given) { return memcpy(make("callback"), &given, sizeof given); }
        #define MANAGER(create, release) \
            void *create(void) { return make("manager"); } \
            void release(void *m) { note("release manager"); }
        #define TABLE(destroy, user_of) \
            void destroy(Callbacks *c) { note("release callback"); } \
            void *user_of(Callbacks *c) { return c->user; }

        /* False as one byte and true as four, so either is wrong when it is read at the other width. */
        #define ONLY_HIGH_BYTES 0x7f00
        static int accept(Manager *m, Callbacks *to, uint32_t size, const char *text) {
            note("config %.*s", size, text);
            m->to = to;
            return !strstr(strndup(text, size), "refuse");
        }

        typedef struct {
            uint8_t app, needed, forced; uint16_t version[4]; uint64_t size; uint8_t audit, gray, normal;
        } VersionInfo;
        _Static_assert(sizeof(VersionInfo) == 32 && offsetof(VersionInfo, size) == 16, "");

        MANAGER(CreateVersionManager, ReleaseVersionManager)
        TABLE(DestroyVersionInfoCallBack, GetCallBackGCHandle)
        void *CreateVersionInfoCallBack(
            void *a, void *b, void *c, void *d, void *e, void *f, void *g, void *h, void *user) {
            return table((Callbacks){{a, b, c, d, e, f, g, h}, user});
        }
        int InitVersionMgr(Manager *m, Callbacks *to, uint32_t size, const char *text) {
            return accept(m, to, size, text) | ONLY_HIGH_BYTES;
        }
        uint8_t UnitVersionMgr(Manager *m) { return 1; }
        uint8_t CheckAppUpdate(Manager *m) { return 1; }
        uint32_t GetVersionMgrLastError(Manager *m) { return 77; }
        void CancelUpdate(Manager *m) { note("cancel"); }
        uint8_t SetNextStage(Manager *m, uint8_t go) { note("next %d", go); return 1; }
        void DynamicAdjustMerovinSystemParameter(Manager *m, int key, uint32_t size, const char *value) {
            note("adjust %d %.*s", key, size, value);
        }
        void PoolVersionManager(Manager *m) {
            void *user = m->to->user;
            VersionInfo info = {0, 1, 1, {1, 2, 3, 65535}, 5000000000, 1, 0, 1};
            CALL(6, uint8_t, char *)(user, "on_get_new_version 新");
            CALL(6, uint8_t, char *)(user, "predownload on_get_new_version");
            CALL(6, uint8_t, char *)(user, "other");
            CALL(1, void, int, uint64_t, uint64_t)(user, 94, 6ull << 30, 5ull << 30);
            CALL(1, void, int, uint64_t, uint64_t)(user, 73, 1, 2);
            CALL(2, void, int, uint32_t)(user, 94, 0x20001C);
            CALL(5, uint8_t, char *)(user, "/新.apk");
            CALL(0, uint8_t, VersionInfo *)(user, &info);
        }

        MANAGER(CreateQuilletManager, DestoryQuilletManager)
        TABLE(DestroyQuilletCallBack, GetQuilletCallBackGCHandle)
        void *CreateQuilletCallBack(
            void *a, void *b, void *c, void *d, void *e, void *f, void *g, void *h, void *i, void *j, void *user) {
            return table((Callbacks){{a, b, c, d, e, f, g, h, i, j}, user});
        }
        int InitQuilletManager(Manager *m, Callbacks *to, uint32_t size, const char *text) {
            return accept(m, to, size, text) ? ONLY_HIGH_BYTES : 0;
        }
        void UninitQuilletManager(Manager *m) {}
        int QuilletManagerGetFileMd5(Manager *m, uint32_t file, uint32_t size, char *text) {
            return snprintf(text, size, "%u of %u", file, size);
        }
        void QuilletManagerUpdate(Manager *m) {
            void *user = m->to->user;
            CALL(0, void, int, uint32_t)(user, ONLY_HIGH_BYTES, 1);
            CALL(1, void, uint32_t, uint32_t, uint32_t)(user, 4, 2, 3);
            CALL(2, void, uint64_t, uint32_t, int, uint32_t)(user, 1ull << 32, 4, 0, 5);
            CALL(3, void, uint64_t, uint64_t, uint64_t)(user, 6, 7, 1ull << 32);
            CALL(4, void, int, uint32_t)(user, 0, 8);
            CALL(5, void, uint32_t, uint32_t, uint32_t)(user, 3, 9, 10);
            CALL(6, void, uint64_t, uint32_t, int, uint32_t, uint32_t, char *)(user, 11, 12, 1, 13, 2, "好");
            CALL(7, void, uint64_t, uint64_t, uint64_t)(user, 14, 15, 16);
            CALL(8, void)(user);
            CALL(9, void, char *, uint32_t)(user, "名", 2);
        }

        typedef struct { uint64_t needed, done, size; } DownloadInfo;
        typedef struct { char name[260], path[260]; uint64_t current, total; } PackageInfo;
        typedef struct { uint32_t id, size; uint8_t directory; } FindInfo;

        MANAGER(CreateDataManager, ReleaseDataManager)
        TABLE(DestroyDownlaodMgrCallBack, GetDownloadCallbackGCHandle)
        void *CreateDownlaodMgrCallBack(void *a, void *b, void *c, void *user) {
            return table((Callbacks){{a, b, c}, user});
        }
        int InitDataManager(Manager *m, uint32_t size, const char *text) {
            return accept(m, NULL, size, text) | ONLY_HIGH_BYTES;
        }
        uint8_t UnitDataManager(Manager *m) { return 1; }
        void *GetDataReader(Manager *m) { return m; }
        void *GetDataQuery(Manager *m) { return m; }
        void *GetDataDownloader(Manager *m, uint8_t progress) { return m; }
        uint8_t InitDataDownloader(Manager *m, Callbacks *to) { m->to = to; return 1; }
        uint8_t Read(Manager *m, uint32_t file, uint64_t offset, void *buffer, uint32_t *length) {
            note("read %u", *length);
            return 1;
        }
        uint32_t GetUbxPackagesInfo(Manager *m, PackageInfo *info, uint32_t count) {
            *info = (PackageInfo){"名", "/path", 1ull << 32, 2};
            return count;
        }
        uint32_t OstraFindFirstFile(Manager *m, uint32_t file, FindInfo *info) {
            *info = (FindInfo){1, 2, 3};
            return 4;
        }
        uint8_t DataMgrPollCallback(Manager *m) {
            CALL(2, void, uint32_t, DownloadInfo)(m->to->user, 1, (DownloadInfo){1ull << 32, 2, 3});
            CALL(1, void, uint32_t)(m->to->user, 4);
            CALL(0, void, uint32_t, uint32_t)(m->to->user, 5, 6);
            return 1;
        }
        """;

    /// <summary>
    /// Holds both the compiled library and the journal, so the two share one lifetime.
    /// </summary>
    private readonly TempFolder _folder = new();

    public UpdatePlugin()
    {
        // Writing the empty journal first gives the path to bake in, and lets Journal return no
        // lines, instead of failing, when the library was never called. The replacement is
        // case-sensitive and so touches the JOURNAL placeholder but not the C variable named
        // journal.
        CLibrary.Compile(_folder, "nubira", Source.Replace("JOURNAL", $"\"{_folder.Write("journal", "")}\""));
        // The setting is static, so the instance created last decides which folder is used.
        NativeLibraries.PluginFolder = _folder.Path;
    }

    /// <summary>
    /// Reads the file afresh on each access, so a test sees the entries up to that moment. The
    /// library closes the file after every line, which keeps nothing back in a buffer.
    /// </summary>
    public string[] Journal => File.ReadAllLines(_folder["journal"]);

    /// <summary>
    /// Returns the newest configuration without its prefix, including one that was refused, because
    /// the library notes the text before it judges it. Last throws if no configuration has arrived,
    /// so ask only after a start that reached the library.
    /// </summary>
    public string LastConfig => Journal.Last(line => line.StartsWith("config "))["config ".Length..];

    /// <summary>
    /// Compares exact line counts in the order created, released, for managers and then callbacks:
    /// 3 and 2 expect [3, 3, 2, 2]. A leak, a double release and an unexpected creation each break
    /// the match. The order of the releases is not checked, so tests that depend on it read the
    /// journal themselves.
    /// </summary>
    public void AssertAllReleased(int managers, int callbacks) => Assert.Equal(
        [managers, managers, callbacks, callbacks],
        ((string[])["create manager", "release manager", "create callback", "release callback"])
            .Select(entry => Journal.Count(line => line == entry)));

    public void Dispose() => _folder.Dispose();
}
