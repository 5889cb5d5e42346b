using Platform.Audio;
using Platform.Diagnostics;

namespace Desktop.Audio;

/// <summary>
/// The run's mix written to a WAV file. It is written beside the target and moved into place at
/// the end, so a cut-off run never leaves half a file under the name asked for. A failed write is
/// logged once with its path and the game plays on.
/// </summary>
internal sealed class WavFileOut(string path)
{
    private readonly string _partPath = path + ".part";
    private FileStream? _file;
    private WavWriter? _writer;
    private bool _failed;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            if (_writer is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new FileStream(_partPath, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
                _writer = new WavWriter(_file);
            }

            _writer.Write(stereo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public void Finish()
    {
        if (_failed || _writer is null || _file is null)
        {
            return;
        }

        try
        {
            _writer.Finish();
            _file.Dispose();
            File.Move(_partPath, path, overwrite: true);
            Log.Info($"Audio saved: {path} ({_writer.FramesWritten / (double)AudioFormat.SampleRate:F2} s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        _failed = true;
        Log.Error($"Audio could not be saved: {path} ({e.Message})");
        try
        {
            _file?.Dispose();
            File.Delete(_partPath);
        }
        catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
        {
            // The part file stays; the line above already says what went wrong.
        }
    }
}
