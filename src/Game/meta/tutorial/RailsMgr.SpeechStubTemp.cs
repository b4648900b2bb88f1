/*
 * Speech calls from StartActions and EndStep land here and change nothing.
 */
namespace Game.Meta;
public sealed partial class RailsMgr
{
    private void StartSpeech(RailStep step) { }
    private void ShowSpeechContinueButton(RailStep step) { }
    private void EndSpeech(RailStep step) { }
}
