using System.Collections;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.App.Asset;

public sealed partial class AssetManager
{
    /// <summary>The archive's file name: ".cpk" is added to a name without any extension.</summary>
    public static string CheckExtensionAndGrant(string cpkName)
    {
        cpkName ??= "";
        return Path.HasExtension(cpkName) ? cpkName : cpkName + CpkExtension;
    }

    /// <summary>The archive file on the device, or null (with a warning) when the name is not a bare file name.</summary>
    private static string? LocalCpkFile(string cpkName)
    {
        var fileName = CheckExtensionAndGrant(cpkName);
        if (SafePath.IsBareName(fileName)) return SafePath.Join(Application.persistentDataPath, fileName);
        Log.Warning("archive name refused: not a bare file name");
        return null;
    }

    public static bool IsExistCpkFile(string cpkName) => LocalCpkFile(cpkName) is { } path && File.Exists(path);

    /// <summary>True, with its listed hash, when the archive list has a line for this archive.</summary>
    public bool IsExistCpkNameInVersionFile(string cpkName, out string hash)
    {
        var listed = CpkVersionList.Find(_cpkVersionText, CheckExtensionAndGrant(cpkName));
        hash = listed ?? "";
        return listed is not null;
    }

    /// <summary>Deletes the archive file and its hash entry; nothing when the file does not exist.</summary>
    public static void DeleteCpkFile(string cpkName)
    {
        var path = LocalCpkFile(cpkName);
        if (path is null || !File.Exists(path)) return;
        if (TryDelete(path)) ForgetInstalled(CheckExtensionAndGrant(cpkName));
    }

    /// <summary>Preference key of the size an archive was installed with.</summary>
    public static string InstalledSizeKey(string fileName) => "installed_size:" + fileName;

    /// <summary>
    /// Whether an archive is in place as listed: its stored hash is <paramref name="hash"/> and its file is
    /// there, with the size it was installed with when that was recorded.
    /// </summary>
    public static bool IsInstalled(string fileName, string hash)
    {
        if ((StoredHash(fileName) ?? "") != hash) return false;
        var path = LocalCpkFile(fileName);
        if (path is null || !File.Exists(path)) return false;
        if (!PlayerPrefs.HasKey(InstalledSizeKey(fileName))) return true;
        return long.TryParse(PlayerPrefs.GetString(InstalledSizeKey(fileName)), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var size)
            && new FileInfo(path).Length == size;
    }

    /// <summary>Records an archive as installed under its listed hash, with the size of its file.</summary>
    private static void RecordInstalled(string fileName, string hash)
    {
        PlayerPrefs.SetString(fileName, hash);
        var path = LocalCpkFile(fileName);
        if (path is not null && File.Exists(path))
            PlayerPrefs.SetString(InstalledSizeKey(fileName), new FileInfo(path).Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Drops an archive's installed entries; true when it had one.</summary>
    private static bool ForgetInstalled(string fileName)
    {
        var had = PlayerPrefs.HasKey(fileName);
        PlayerPrefs.DeleteKey(fileName);
        PlayerPrefs.DeleteKey(InstalledSizeKey(fileName));
        return had;
    }

    /// <summary>Deletes every listed temporary archive ("tmp_", "scn_"); no one calls it, the boot uses the routine.</summary>
    public void DeleteTemporaryCpk()
    {
        var list = CpkVersionList.Parse(_cpkVersionText);
        if (list.Count == 0)
        {
            Log.Info("DeleteTemporaryCpk: the archive list is empty");
            return;
        }
        foreach (var (name, _) in list)
            if (IsTemporary(name)) DeleteCpkFile(name);
    }

    /// <summary>At boot: every "*.cpk" directly in the archive folder whose name marks it temporary goes, with its entry.</summary>
    public IEnumerator CoDeleteTemporaryCpk()
    {
        var folder = Application.persistentDataPath;
        if (!Directory.Exists(folder)) yield break;
        var files = Directory.GetFiles(folder, "*" + CpkExtension, SearchOption.TopDirectoryOnly);
        var count = 0;
        foreach (var file in files)
        {
            count++;
            if (count % 10 == 0) yield return null;
            var name = Path.GetFileName(file);
            if (!IsTemporary(name)) continue;
            if (TryDelete(file)) ForgetInstalled(name);
        }
    }

    private static bool IsTemporary(string name) =>
        name.Contains(TMP_CPK, StringComparison.Ordinal) || name.Contains(LATER_SCENARIO_SCRIPT, StringComparison.Ordinal);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not delete {Path.GetFileName(path)}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Binds a local archive; the result is in <see cref="loadBinder"/> (null after an error) and
    /// <see cref="bindId"/>. The first bind of a listed archive in a run checks it against its listed hash;
    /// an archive that is not that content, or cannot be opened, is fetched again before it is bound.
    /// </summary>
    public IEnumerator CoCreateBinder(string cpkName) => CoCreateBinder(cpkName, Application.persistentDataPath);

    private IEnumerator CoCreateBinder(string cpkName, string folder)
    {
        var fileName = CheckExtensionAndGrant(cpkName);
        // Only a listed archive can be checked, and fetched again once the content host is known.
        var listed = fileName != CpkVersionFile && _s3CpkPath.Length > 0 && IsExistCpkNameInVersionFile(fileName, out var hash) && hash.Length > 0
            ? hash : null;
        if (listed is not null && IsExistCpkFile(fileName))
        {
            var check = ArchiveCheckRequest.Start(Application.persistentDataPath, fileName, Hash128.Parse(listed));
            yield return check;
            if (!check.isWhole)
            {
                Log.Warning($"{fileName} is not its listed content; it is fetched again before use");
                yield return CoFetchArchiveAgain(fileName, listed);
            }
        }
        var binder = new ArchiveBinder();
        loadBinder = binder;
        var request = ArchiveFileSystem.BindArchive(binder, folder, fileName);
        if (request.error is not null && listed is not null)
        {
            Log.Warning($"{request.error}; {fileName} is fetched again");
            yield return CoFetchArchiveAgain(fileName, listed);
            request = ArchiveFileSystem.BindArchive(binder, folder, fileName);
        }
        yield return request;
        if (request.error is not null)
        {
            Log.Warning(request.error);
            binder.Release();
            loadBinder = null;
            // An archive that cannot be opened is not installed, whatever its entry says: the next download
            // of it (at the next start at the latest) fetches it again.
            if (fileName != CpkVersionFile && ForgetInstalled(fileName)) Log.Warning($"{fileName} cannot be opened; it is fetched again");
            yield break;
        }
        _loadBinders.Add(binder);
        bindId = request.bindId;
        _bindIds.Add(bindId);
        Log.Info($"bind success. -> cpkName = {fileName}, bindId = {bindId}");
    }

    /// <summary>Replaces a damaged local archive with the listed content from the host (the host switch and retry dialog apply).</summary>
    private IEnumerator CoFetchArchiveAgain(string fileName, string hash)
    {
        DeleteCpkFile(fileName);
        yield return CoFetch(() => transfer.InstallArchive(_s3CpkPath + fileName, Application.persistentDataPath, fileName, Hash128.Parse(hash)),
            static p => p, null, fileName);
        RecordInstalled(fileName, hash);
        PlayerPrefs.Save();
    }

    public int bindCount => _bindIds.Count;

    public void Unbind(uint id)
    {
        if (!_bindIds.Remove(id)) return;
        ArchiveFileSystem.Unbind(id);
    }

    /// <summary>Resets the cue sheets, then ends every binding and releases every binder.</summary>
    public void AllUnbind()
    {
        if (SoundManager.Exists) SoundManager.Instance!.ResetCueSheet();
        foreach (var id in _bindIds) ArchiveFileSystem.Unbind(id);
        foreach (var b in _loadBinders) b.Release();
        _bindIds.Clear();
        _loadBinders.Clear();
    }

    /// <summary>
    /// Downloads archives and bundles a screen needs under the download overlay, which calls
    /// <paramref name="callback"/> when it ends.
    /// </summary>
    public IEnumerator CoAssetsDownload(IList<string>? downloadCpkList, IList<string>? downloadAssetbunledList, Action? callback)
    {
        downloadCpkList ??= [];
        downloadAssetbunledList ??= [];
        _denominator = downloadCpkList.Count + downloadAssetbunledList.Count;
        _doneFile = 0;
        eachDownloadProgress = 0;
        var manifest = transfer.manifest;
        var overlay = UIManager.ExistingInstance?.loadingScene;
        overlay?.OpenLoading(LoadingScene.BootType.Download, callback);
        var denominator = Math.Max(_denominator, 1);

        foreach (var cpk in downloadCpkList)
        {
            eachDownloadProgress = PERCENT / denominator * _doneFile;
            var fileName = CheckExtensionAndGrant(cpk);
            if (!SafePath.IsBareName(fileName))
            {
                Log.Warning("archive name refused: not a bare file name");
                _doneFile++;
                continue;
            }
            if (!IsExistCpkNameInVersionFile(fileName, out var hash))
            {
                Log.Warning("don't exist " + fileName);
                _doneFile++;
                continue;
            }
            if (IsInstalled(fileName, hash))
            {
                Log.Info("varsion equal " + fileName);
                _doneFile++;
                continue;
            }
            if (hash.Length > 0) DeleteCpkFile(fileName);
            yield return CoFetch(() => transfer.InstallArchive(_s3CpkPath + fileName, Application.persistentDataPath, fileName, Hash128.Parse(hash)),
                p => eachDownloadProgress = PERCENT / denominator * (_doneFile + p), null, fileName);
            RecordInstalled(fileName, hash);
            PlayerPrefs.Save();
            _doneFile++;
        }

        foreach (var requested in downloadAssetbunledList)
        {
            eachDownloadProgress = PERCENT / denominator * _doneFile;
            var name = BundleNameInManifest(manifest, requested);
            if (name is null)
            {
                Log.Warning("don't exist " + (SafePath.IsBareName(requested) ? requested : "(refused name)"));
                _doneFile++;
                continue;
            }
            var hash = manifest!.GetAssetBundleHash(name);
            yield return CoFetch(() => transfer.FetchBundle(AssetBundleManager.baseURL + name, name, hash),
                p => eachDownloadProgress = PERCENT / denominator * (_doneFile + p), null, name);
            PlayerPrefs.SetString(name, hash.ToString());
            _doneFile++;
            eachDownloadProgress = PERCENT / denominator * _doneFile;
        }
        eachDownloadProgress = PERCENT / denominator * _doneFile;

        yield return new WaitForSeconds(0.3f);
        if (overlay.IsAlive()) overlay.ForceEnd();
        else callback?.Invoke();
    }

    /// <summary>
    /// The manifest's name of a requested bundle: the name itself, or its variant among the active ones. A name
    /// the manifest does not know would fail on every retry, so it is skipped like a missing archive.
    /// </summary>
    private static string? BundleNameInManifest(AssetBundleManifest? manifest, string requested)
    {
        if (manifest is null || !SafePath.IsBareName(requested)) return null;
        if (manifest.Contains(requested)) return requested;
        foreach (var variant in AssetBundleManager.activeVariants)
            if (manifest.Contains(requested + "." + variant)) return requested + "." + variant;
        foreach (var name in manifest.GetAllAssetBundlesWithVariant())
            if (name.StartsWith(requested + ".", StringComparison.Ordinal)) return name;
        return null;
    }

    /// <summary>Downloads a chapter's voice archive when it is missing, then opens the chapter.</summary>
    public IEnumerator CoScenarioVoiceDownload(long chapterId, Action? callback, bool isLiveEnd)
    {
        var chapter = MasterDataManager.Exists ? MasterDataManager.Instance!.GetChapterById(chapterId) : null;
        if (chapter is null)
        {
            Log.Warning($"CoScenarioVoiceDownload: no master chapter {chapterId}");
            yield break;
        }
        yield return CoChapterVoiceArchive(chapter, () =>
            Story.Player.ScenarioAdventureScene.ChangeScene(chapterId, true, isLiveEnd, false, 0, 0, () => callback?.Invoke()));
    }

    /// <summary>
    /// A chapter's voice archive: when it is not on the device it is downloaded under the download overlay;
    /// <paramref name="done"/> runs once it is there or the download has ended (a chapter whose archive is
    /// still missing plays without voices). A name that is no bare file name downloads nothing.
    /// </summary>
    public IEnumerator CoChapterVoiceArchive(MasterChapter chapter, Action? done)
    {
        var cpkName = chapter.VoiceCpkName();
        if (!SafePath.IsBareName(cpkName))
        {
            Log.Warning($"chapter {chapter.id}: the voice archive name is refused");
            done?.Invoke();
            yield break;
        }
        if (IsExistCpkFile(cpkName))
        {
            done?.Invoke();
            yield break;
        }
        yield return CoAssetsDownload([cpkName], null, done);
    }

    /// <summary>Starts the full clear of all downloaded content as a routine of this object.</summary>
    public void AllAssetClear(Action? callback) => StartCoroutine(CoAllAssetClear(callback));

    /// <summary>
    /// Removes every bundle hash entry, every loaded bundle, the bundle cache, every binding and every archive
    /// in the client's archive folder (subfolders too, each file by its full path). The version entries stay.
    /// </summary>
    public IEnumerator CoAllAssetClear(Action? callback)
    {
        yield return new WaitForEndOfFrame();
        UIManager.LoadIncrement();
        var count = 0;
        var manifest = transfer.manifest;
        if (manifest is not null)
            foreach (var name in manifest.GetAllAssetBundles())
            {
                count++;
                if (count % 10 == 0) yield return null;
                PlayerPrefs.DeleteKey(name);
            }
        AssetBundleManager.AssetbundleAllUnload();
        BundleCache.ClearCache();
        AllUnbind();
        count = 0;
        foreach (var file in ArchiveFilesBelow(Application.persistentDataPath))
        {
            count++;
            if (count % 10 == 0) yield return null;
            if (TryDelete(file)) ForgetInstalled(Path.GetFileName(file));
        }
        PlayerPrefs.Save();
        UIManager.LoadDecrement();
        callback?.Invoke();
    }

    /// <summary>Every "*.cpk" in the folder and its subfolders, never following a link out of it.</summary>
    private static List<string> ArchiveFilesBelow(string folder)
    {
        var found = new List<string>();
        if (!Directory.Exists(folder)) return found;
        var root = Path.GetFullPath(folder);
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var file in Directory.EnumerateFiles(root, "*" + CpkExtension, options))
        {
            var full = Path.GetFullPath(file);
            if (full.StartsWith(prefix, StringComparison.Ordinal)) found.Add(full);
        }
        return found;
    }

    /// <summary>Requests a bundle from the cache under the manifest's hash when it has an entry; no one calls it.</summary>
    public IEnumerator CoDeleteAssetbundle(string assetName)
    {
        if (!PlayerPrefs.HasKey(assetName))
        {
            Log.Info("assetbundle delete fail. error -> key not found.");
            yield break;
        }
        var hash = transfer.manifest?.GetAssetBundleHash(assetName) ?? default;
        var request = transfer.FetchBundle(AssetBundleManager.baseURL + assetName, assetName, hash);
        while (!request.isDone) yield return null;
        Log.Info(request.error ?? "assetbundle delete success.");
    }
}
