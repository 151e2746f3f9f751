using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Album;

/// <summary>Clears the new mark of every album entry of the player.</summary>
public sealed class AlbumSetOffNewHandler() : ApiHandler(ApiName.album_set_off_new)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        call.Writes.Collection.ClearAlbumNewMarks(call.Player);
        return ApiAnswer.Of(new AlbumSetOffNewResponse { result = 1 });
    }
}
