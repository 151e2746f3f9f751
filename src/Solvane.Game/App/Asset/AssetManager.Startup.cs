using System.Collections;
using System.Text;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.Wire;

namespace Solvane.Game.App.Asset;

public sealed partial class AssetManager
{
    public const string ConnectionErrorText = "通信エラーです\n\nリトライしますか？";

    /// <summary>The retry question of a download that found the disk full.</summary>
    public static string DiskFullText => Storage.SaveFailureNotice.DiskFullText + "\n\nリトライしますか？";

    /// <summary>
    /// The start-up download: the manifest and the archive list, then (unless <paramref name="isDownloadSkip"/>)
    /// every bundle and archive that is not held back. The installed version is written only at the end,
    /// when every step has succeeded.
    /// </summary>
    public IEnumerator CoInitialize(bool isDownloadSkip)
    {
        _assetBundlePath = HostPaths.AssetBundlePath;
        var folder = VersionFolderInUse();
        CF_PATH = CF_PATH_PRODUCT;
        S3_PATH = S3_PATH_PRODUCT;
        if (UserDataManager.Exists && UserDataManager.Instance!.isS3Connection) CF_PATH = S3_PATH;
        _assetBundlePath = folder + _assetBundlePath;
        _s3CpkPath = HostPaths.CpkFolder(CF_PATH, folder);
        isDownload = true;
        assetbundleDownloadProgress = 0;
        cpkDownloadProgress = 0;
        AssetBundleManager.activeVariants = [IsHDSize() ? "hd" : "sd"];
        AssetBundleManager.baseURL = CF_PATH + _assetBundlePath;

        UIManager.LoadIncrement();
        while (transfer.manifest is null)
        {
            yield return null;
            yield return CoFetch(transfer.LoadManifest, static _ => 0f, UIManager.LoadDecrement, "manifest");
        }
        UIManager.LoadDecrement();
        yield return CoCpkVersionFileDownload();
        if (isDownloadSkip)
        {
            isDownload = false;
            yield break;
        }
        yield return CoAssetBundleDownload();
        yield return CoCpkDownload();
        assetVersion = tmpAssetVersion;
        PlayerPrefs.Save();
        isDownload = false;
    }

    /// <summary>
    /// Fetches the archive list and reads it. It is installed on every run without a hash check; a failed
    /// download, or a list archive that cannot be read, is handled like every other download failure.
    /// </summary>
    public IEnumerator CoCpkVersionFileDownload()
    {
        while (true)
        {
            // The list is fetched anew at every start and only read: it is kept with the temporary files, so
            // a client folder that takes no new file still reads it.
            yield return CoFetch(() => transfer.InstallArchive(_s3CpkPath + HostPaths.CpkVersionArchive, Application.temporaryCachePath, CpkVersionFile, default),
                static p => p, null, CpkVersionFile);
            Log.Warning(CpkVersionFile + " Completed installation.");
            yield return CoCreateBinder(CpkVersionFile, Application.temporaryCachePath);
            var binder = loadBinder;
            var id = bindId;
            string? failure = null;
            if (binder is null) failure = "the list archive cannot be bound";
            else
            {
                var load = ArchiveFileSystem.LoadFile(binder, CpkVersionText);
                yield return load;
                if (load.bytes is null) failure = load.error ?? "the list file cannot be read";
                else _cpkVersionText = new UTF8Encoding(false).GetString(load.bytes);
                Unbind(id);
                binder.Release();
                _loadBinders.Remove(binder);
            }
            loadBinder = null;
            if (failure is null) yield break;
            Log.Warning($"{CpkVersionFile}: {failure}");
            yield return CoDownloadFailed(null);
        }
    }

    /// <summary>The bundle step: every manifest bundle not held back whose stored hash is not the manifest's.</summary>
    public IEnumerator CoAssetBundleDownload()
    {
        var manifest = transfer.manifest;
        var names = new List<string>();
        if (manifest is not null)
            foreach (var name in manifest.GetAllAssetBundles())
                if (!IsLaterDownloadAsset(name)) names.Add(name);
        _doneFile = 0;
        assetbundleDownloadProgress = names.Count == 0 ? PERCENT_HALF : 0;
        foreach (var name in names)
        {
            var hash = manifest!.GetAssetBundleHash(name);
            if (Hash128.Parse(StoredHash(name)) == hash && hash.isValid && BundleCache.IsCached(name, hash))
            {
                _doneFile++;
                assetbundleDownloadProgress = _doneFile * PERCENT_HALF / names.Count;
                if (_doneFile % 10 == 0) yield return null;
                continue;
            }
            var count = names.Count;
            yield return CoFetch(() => transfer.FetchBundle(AssetBundleManager.baseURL + name, name, hash),
                p => assetbundleDownloadProgress = (_doneFile + p) * PERCENT_HALF / count, null, name);
            PlayerPrefs.SetString(name, hash.ToString());
            _doneFile++;
            assetbundleDownloadProgress = _doneFile * PERCENT_HALF / count;
        }
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The archive step: the list is fetched again, then every listed archive not held back (or held back but
    /// installed before) is installed unless it is in place: its stored hash is the listed one and the file
    /// is there with the size it was installed with (a cheap check that finds lost and truncated files).
    /// </summary>
    public IEnumerator CoCpkDownload()
    {
        yield return CoCpkVersionFileDownload();
        var list = new List<(string Name, string Hash)>();
        foreach (var (name, hash) in CpkVersionList.Parse(_cpkVersionText))
            if (!IsLaterDownloadAsset(name) || PlayerPrefs.HasKey(name)) list.Add((name, hash));
        _doneFile = 0;
        cpkDownloadProgress = list.Count == 0 ? PERCENT_HALF : 0;
        foreach (var (name, hash) in list)
        {
            if (IsInstalled(name, hash))
            {
                _doneFile++;
                cpkDownloadProgress = PERCENT_HALF / list.Count * _doneFile;
                if (_doneFile % 10 == 0) yield return null;
                continue;
            }
            var count = list.Count;
            yield return CoFetch(() => transfer.InstallArchive(_s3CpkPath + name, Application.persistentDataPath, name, Hash128.Parse(hash)),
                p => cpkDownloadProgress = (_doneFile + p) * PERCENT_HALF / count, null, name);
            _doneFile++;
            cpkDownloadProgress = _doneFile * PERCENT_HALF / count;
            RecordInstalled(name, hash);
            PlayerPrefs.Save();
        }
    }

    /// <summary>
    /// Runs one download until it arrives. <paramref name="report"/> turns the request's progress into the
    /// step's progress, which the stall test watches. Every error or stall switches to the second host once,
    /// and after that asks whether to retry; the same file is then tried again.
    /// </summary>
    private IEnumerator CoFetch(Func<IAssetTransferRequest> start, Func<float, float> report, Action? onLeft, string what)
    {
        while (true)
        {
            _downloadSecond = 0;
            _isDownload10SecError = false;
            var request = start();
            while (!request.isDone)
            {
                if (Is0BytePer10Second(report(request.progress)))
                {
                    _isDownload10SecError = true;
                    break;
                }
                yield return null;
            }
            if (!_isDownload10SecError && request.error is null)
            {
                report(1f);
                yield break;
            }
            request.Abandon();
            Log.Warning(_isDownload10SecError ? $"{what}: no progress for {TEN_SECOND} seconds" : $"{what}: {request.error}");
            // A full disk is no fault of the host: the player hears it as it is and may retry once room is made.
            if (!_isDownload10SecError && request.isDiskFull) yield return CoConnectionErrorDialog(onLeft, DiskFullText);
            else yield return CoDownloadFailed(onLeft);
        }
    }

    /// <summary>The first failure of a run moves to the second host; every later one asks the player.</summary>
    private IEnumerator CoDownloadFailed(Action? onLeft)
    {
        if (!IsSwitchS3Connection()) SwitchS3Connection();
        else yield return CoConnectionErrorDialog(onLeft);
        _isDownload10SecError = false;
        _downloadSecond = 0;
    }

    /// <summary>
    /// The retry question. Yes ends the routine once the dialog has closed (the caller tries again); No returns
    /// to the title and runs <paramref name="onLeftBtnCallback"/>, and the routine waits on until the title's
    /// reset removes the screen that runs it.
    /// </summary>
    public IEnumerator CoConnectionErrorDialog(Action? onLeftBtnCallback, string text = ConnectionErrorText)
    {
        var retry = false;
        var giveUp = false;
        ErrorDialog.Open(new ErrorDialog.SceneParam
        {
            buttonType = ErrorDialog.Buttontype.Two,
            textMain = text,
            textLeft = DialogButtonType.No,
            textRight = DialogButtonType.Yes,
            onCloseLeft = () => giveUp = true,
            onCloseRight = () => retry = true,
        });
        var returned = false;
        while (true)
        {
            if (retry) yield break;
            if (giveUp && !returned)
            {
                returned = true;
                TitleReturn.Current.ChangeScene(null, SceneFadeType.InOut, false);
                onLeftBtnCallback?.Invoke();
            }
            yield return null;
        }
    }
}
