/*
 * Checks that LogIt.Show refuses the level numbers 0 and 5. The exception is caught inside the
 * phone's own code, so only its parameter name comes out to be compared.
 */
using Tarvix.LogManager;

namespace Kestrafin.Tests.Tarvix;

public sealed class LogTests : RoomFixture
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ALevelThatIsNoneOfTheFourIsRefusedWhateverTheSwitches(int level)
    {
        var sana = Connected("Sana");

        var refusal = sana.Ask(() =>
        {
            try
            {
                LogIt.Show("a line", Channel.Room, (DebugLevel)level);
                return null;
            }
            catch (ArgumentOutOfRangeException error)
            {
                return error.ParamName;
            }
        });

        Assert.Equal("level", refusal);
    }
}
