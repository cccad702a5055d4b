using Stickfall.Platform.Files;

namespace Stickfall.Tests.Shared;

/// <summary>The real disk, except for the calls a test tells it to refuse, as a full disk or a folder
/// of another user would (the tests run as root, whom the real disk never refuses). Each refusal is
/// counted, so a test can tell the failure path was taken.</summary>
public sealed class RefusingDisk : IFileSystem
{
    public enum Call { Move, Replace, Delete, Sync, SyncFolder }

    private readonly HashSet<Call> _refused = new();

    /// <summary>What a refused call throws; an <see cref="IOException"/> unless set.</summary>
    public Func<string, Exception> Error { get; set; } = path => new IOException($"No space left on device : '{path}'");

    public int Refusals { get; private set; }

    public RefusingDisk Refuse(params Call[] calls)
    {
        _refused.UnionWith(calls);
        return this;
    }

    public void Allow() => _refused.Clear();

    public void Move(string from, string to) => Do(Call.Move, from, () => DiskFileSystem.Instance.Move(from, to));

    public void Replace(string from, string to) => Do(Call.Replace, to, () => DiskFileSystem.Instance.Replace(from, to));

    public void Delete(string path) => Do(Call.Delete, path, () => DiskFileSystem.Instance.Delete(path));

    public void Sync(FileStream stream) => Do(Call.Sync, stream.Name, () => DiskFileSystem.Instance.Sync(stream));

    public void SyncFolder(string folder) => Do(Call.SyncFolder, folder, () => DiskFileSystem.Instance.SyncFolder(folder));

    private void Do(Call call, string path, Action real)
    {
        if (!_refused.Contains(call))
        {
            real();
            return;
        }
        Refusals++;
        throw Error(path);
    }
}
