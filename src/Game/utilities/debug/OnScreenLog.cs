using System.Text;
using Engine;

namespace korvi.debug;

/// <summary>
/// The newest log lines on screen, each as "&gt; " and its message; an exception's stack trace is one
/// entry of its own. Lines logged from other threads are taken too.
/// </summary>
public sealed class OnScreenLog : Behaviour
{
    public const string startedText = "Started up logging.";
    public const string entryPrefix = "> ";
    // How a .NET stack trace's frames begin.
    private const string traceFrame = "   at ";

    public Label? _textBox;
    public readonly Queue<string> myLogQueue = new();
    public int m_fontSize = 20;
    /// <summary>Entries kept.</summary>
    public int m_Lines = 15;

    private readonly object _gate = new();
    private readonly StringBuilder _text = new();
    private bool _changed;

    protected override void Awake()
    {
        if (_textBox != null)
        {
            _textBox.fontSize = m_fontSize;
            _textBox.color = Color.white;
            _textBox.richText = false;
        }
    }

    protected override void OnEnable()
    {
        Log.LineWritten += OnLine;
        Log.Info(startedText);
    }

    protected override void OnDisable() => Log.LineWritten -= OnLine;

    /// <summary>The entries, oldest first.</summary>
    public string[] entries
    {
        get
        {
            lock (_gate)
                return myLogQueue.ToArray();
        }
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (_gate)
        {
            int trace = message.IndexOf('\n' + traceFrame, StringComparison.Ordinal);
            if (trace < 0)
                myLogQueue.Enqueue(entryPrefix + message);
            else
            {
                myLogQueue.Enqueue(entryPrefix + message[..trace].TrimEnd('\r'));
                myLogQueue.Enqueue(message[(trace + 1)..]);
            }
            while (myLogQueue.Count > Math.Max(0, m_Lines))
                myLogQueue.Dequeue();
            _changed = true;
        }
    }

    // The text is rebuilt only after a new line, so a quiet log costs nothing per frame.
    protected override void LateUpdate()
    {
        if (_textBox == null || !_textBox.gameObject.activeInHierarchy)
            return;
        lock (_gate)
        {
            if (!_changed)
                return;
            _changed = false;
            _text.Clear();
            foreach (var entry in myLogQueue)
                _text.Append('\n').Append(entry);
        }
        _textBox.text = _text.ToString();
    }
}
