/*
 * Checks that restarts on one data folder keep the server's address, and that a port taken
 * meanwhile makes it move for good.
 */
using System.Net;
using System.Net.Sockets;

namespace Quillstone.LocalServer.Tests;

public sealed class AddressTests : ServerFixture
{
    [Fact]
    public void A_data_folder_keeps_its_address_while_the_port_is_free_and_moves_on_when_it_is_taken()
    {
        var first = new Uri(Server.BaseUrl);
        Restart();
        Assert.Equal(first, new Uri(Server.BaseUrl));

        using var squatter = new TcpListener(IPAddress.Loopback, first.Port);
        // The listener can bind only once the server has let go of the port, so its start is
        // handed to Restart.
        Restart(squatter.Start);
        var second = new Uri(Server.BaseUrl);
        Assert.NotEqual(first.Port, second.Port);
        squatter.Stop();

        // The first port is free again, yet the newer address stays.
        Restart();
        Assert.Equal(second, new Uri(Server.BaseUrl));
    }
}
