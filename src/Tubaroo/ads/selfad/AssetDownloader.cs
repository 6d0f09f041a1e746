/*
 * Downloads texts and pictures one after another and answers callers through callbacks. Download
 * either joins a waiting request or adds a task, and Next starts the task at the head of the list
 * on a worker. The worker only fetches; it posts the result to MainThread, where OnFetched checks
 * and stores it, then finishes the task or schedules another try. The list, the dictionary and
 * isRunning have no lock, so they must be touched on the main thread alone. Fetcher and MainThread
 * have to be set before the first request, or requests are answered with empty text.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Imaging;
using Tubaroo.Platform;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>
/// A one-at-a-time download queue with a file cache. Requests for the same address share one
/// download; each request runs off the main thread with a time-out and a size cap, failed tries
/// are repeated a bounded number of times with growing pauses, and every callback is answered:
/// with the text or the cached file's path, or with empty text when the download failed.
/// Pictures are kept only when they decode, written to a temporary file and renamed into place,
/// and the oldest files are evicted when the cache grows past its cap.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AssetDownloader : Singleton<AssetDownloader>
{
    public const string CacheFolderName = "AdCache";
    public const long MaxFileBytes = 2 * 1024 * 1024;
    public const long MaxCacheBytes = 16 * 1024 * 1024;
    public const int MaxRetries = 3;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan FirstRetryPause = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Tasks in the order they were asked for. A task stays at the head while it runs and through
    /// its retry pauses, and leaves in Finish.
    /// </summary>
    public readonly List<DownloadTask> taskList = [];
    /// <summary>
    /// Callbacks waiting for each address, keyed by its hash. An entry is made and removed together
    /// with its task in taskList.
    /// </summary>
    public readonly Dictionary<string, List<Action<string>>> taskDict = [];
    /// <summary>
    /// True while a fetch is under way and also during a retry pause, so nothing else starts in
    /// between.
    /// </summary>
    public bool isRunning;
    public DownloadTask? currentTask;

    /// <summary>Where downloads come from and where their results wait for the main thread.</summary>
    public IAssetFetcher? Fetcher;
    public MainThreadQueue? MainThread;

    public string CacheFolder => Path.Combine(Utils.GetCachePath(), CacheFolderName);

    public void DownloadContent(string url, float delay, int retry, Action<string> callback) => Download(true, url, delay, retry, false, callback);

    public void DownloadFile(string url, float delay, int retry, Action<string> callback) => Download(false, url, delay, retry, false, callback);

    public void DownloadFileDisableCache(string url, float delay, int retry, Action<string> callback) => Download(false, url, delay, retry, true, callback);

    public bool IsAssetCached(string url) => GetCachedAssetFilePath(url).Length > 0;

    /// <summary>
    /// Looks only for a file at the address's cache path, without checking its content or age;
    /// Store puts pictures there after they have decoded. Empty text means not cached.
    /// </summary>
    public string GetCachedAssetFilePath(string url)
    {
        var path = CachePath(url);
        return File.Exists(path) ? path : "";
    }

    /// <summary>
    /// The file name is a hash of the address, so the same address leads to the same file in later
    /// runs, and none of the address's own characters end up in the path.
    /// </summary>
    public string CachePath(string url) => Path.Combine(CacheFolder, Utils.Md5Sum(url));

    public void Download(bool isContent, string url, float delay, int retry, bool disableCache, Action<string> callback)
    {
        var key = Utils.Md5Sum(url);
        // A request for an address already queued or running only adds its callback; the task
        // keeps the settings of the first request.
        if (taskDict.TryGetValue(key, out var waiting))
        {
            QBLog.Debug("AssetDownloader Task already existed, url: " + url);
            waiting.Add(callback);
            return;
        }

        // The retry count is held between 0 and MaxRetries, so a request for 5 gets 3.
        taskList.Add(new DownloadTask(url, isContent, delay, Math.Clamp(retry, 0, MaxRetries), key, disableCache));
        taskDict[key] = [callback];
        Next();
    }

    private void Next()
    {
        if (isRunning || taskList.Count == 0)
        {
            return;
        }

        if (Fetcher is null || MainThread is null)
        {
            // Without an asset host (the embedded network) self-promotion is simply off: answer every
            // waiting request now rather than never, and keep the expected case off standard error.
            QBLog.Info("AssetDownloader has no asset host this run; " + taskList.Count + " request(s) answered empty");
            // Finish removes the task before it runs the callbacks, so the list shrinks on each
            // pass. A callback that asks for another download comes back through Next and is
            // answered here as well.
            while (taskList.Count > 0)
            {
                Finish(taskList[0], "", null);
            }

            return;
        }

        isRunning = true;
        // The task, fetcher and queue are copied to locals, so the worker keeps using these even
        // if the fields change while it runs.
        var task = currentTask = taskList[0];
        var fetch = Fetcher;
        var queue = MainThread;
        _ = Task.Run(async () =>
        {
            using var timeout = new CancellationTokenSource(RequestTimeout);
            FetchResult result;
            try
            {
                result = await fetch.FetchAsync(task.url, MaxFileBytes, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                result = new FetchResult(null, e is OperationCanceledException ? "timed out" : e.Message);
            }

            queue.Post(() => OnFetched(task, result));
        });
    }

    private void OnFetched(DownloadTask task, FetchResult result)
    {
        var error = result.Error;
        // Stays null when the fetch, the decoding or the saving failed; that is what leads to a
        // retry or an empty answer below.
        string? answer = null;
        if (result.Ok)
        {
            if (task.isContent)
            {
                answer = System.Text.Encoding.UTF8.GetString(result.Body!);
            }
            else if (!PngReader.TryRead(result.Body, out _, out var decodeError))
            {
                error = "not a picture (" + decodeError + ")";
            }
            else
            {
                answer = task.disableCache ? SaveTemporary(result.Body!) : Store(task.url, result.Body!, out error);
            }
        }

        // Cleared before Finish because a callback may call Download, which must be able to start
        // the next task. The Next after Finish then returns at once if something is already
        // running.
        isRunning = false;
        currentTask = null;
        if (answer is not null)
        {
            Finish(task, answer, null);
            Next();
            return;
        }

        QBLog.Warning("AssetDownloader: " + error + " (" + task.url + ")");
        // With retry at 3 there are up to four tries in all, with pauses of 1, 2 and 4 seconds
        // between them. The task is still at the head of the list, so the Next after the pause
        // picks it up again, while isRunning holds back the tasks behind it.
        if (task.retry > 0)
        {
            task.retry--;
            task.Attempt++;
            isRunning = true;
            var pause = FirstRetryPause * Math.Pow(2, task.Attempt - 1);
            MainThread!.PostAfter(pause, () =>
            {
                isRunning = false;
                Next();
            });
            return;
        }

        Finish(task, "", error);
        Next();
    }

    private void Finish(DownloadTask task, string answer, string? error)
    {
        // The task and its callbacks leave both collections before any callback runs. A callback
        // that asks for the same address again therefore starts a new download instead of growing
        // the list being walked here.
        taskList.Remove(task);
        if (!taskDict.Remove(task.hashKey, out var callbacks))
        {
            return;
        }

        if (error is not null)
        {
            QBLog.Warning("AssetDownloader gave up on " + task.url + ": " + error);
        }

        foreach (var callback in callbacks)
        {
            // Caught one by one, so a callback that throws does not keep the others from their
            // answer.
            try
            {
                callback(answer);
            }
            catch (Exception e)
            {
                QBLog.Error("AssetDownloader callback failed: " + e.Message);
            }
        }
    }

    private string? Store(string url, byte[] body, out string? error)
    {
        error = null;
        var path = CachePath(url);
        // The bytes go to a side file first and the move puts it in place, so
        // GetCachedAssetFilePath does not find a half-written picture.
        var temp = path + ".part";
        try
        {
            Directory.CreateDirectory(CacheFolder);
            File.WriteAllBytes(temp, body);
            File.Move(temp, path, overwrite: true);
            Evict(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cache write failed: " + e.Message;
            TryDelete(temp);
            return null;
        }
    }

    private string? SaveTemporary(byte[] body)
    {
        // A fresh name that CachePath does not produce, so the picture is not found as cached
        // later. It lies in the same folder, so Evict counts it and may delete it.
        var path = Path.Combine(CacheFolder, "nocache-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(CacheFolder);
            File.WriteAllBytes(path, body);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QBLog.Warning("AssetDownloader could not save: " + e.Message);
            return null;
        }
    }

    // Oldest first, never the file just written.
    private void Evict(string keep)
    {
        // Works on everything in the folder. With 17 MB stored and an oldest file of 1.5 MB,
        // deleting that one brings the total to 15.5 MB, under the 16 MB cap, and the loop stops.
        var files = new DirectoryInfo(CacheFolder).GetFiles().OrderBy(f => f.LastWriteTimeUtc).ToList();
        var total = files.Sum(f => f.Length);
        foreach (var file in files)
        {
            if (total <= MaxCacheBytes)
            {
                break;
            }

            if (file.FullName == Path.GetFullPath(keep))
            {
                continue;
            }

            total -= file.Length;
            TryDelete(file.FullName);
        }
    }

    /// <summary>
    /// A failed delete is logged and not thrown, so clean-up cannot turn a stored picture into an
    /// error. File.Delete accepts a file that does not exist, which matters when writing the side
    /// file failed early.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QBLog.Warning("AssetDownloader could not delete " + path + ": " + e.Message);
        }
    }

    /// <summary>One queued download.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
    public sealed class DownloadTask(string url, bool isContent, float delay, int retry, string hashKey, bool disableCache)
    {
        public readonly string url = url;
        public readonly bool isContent = isContent;
        public readonly float delay = delay;
        /// <summary>
        /// Tries still left after a failure; it falls as Attempt, the count of failed tries that
        /// sets the pause, rises.
        /// </summary>
        public int retry = retry;
        public readonly string hashKey = hashKey;
        public readonly bool disableCache = disableCache;
        public int Attempt;
    }
}
