/*
 * Creates the SQLite table for each family's weekly mail settings, and drops it on the way back.
 * FamilyAccountId is both primary key and foreign key, so a family account has at most one row and
 * a row can't exist without its account.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class WeeklyMails : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite has no boolean or date type of its own: Enabled is kept as an integer and
            // LastSentUtc as text.
            migrationBuilder.CreateTable(
                name: "WeeklyMails",
                columns: table => new
                {
                    FamilyAccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Enabled = table.Column<bool>(type: "INTEGER", nullable: false),
                    Lang = table.Column<string>(type: "TEXT", maxLength: 3, nullable: false),
                    UnsubscribeHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: true),
                    LastSentUtc = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_WeeklyMails", x => x.FamilyAccountId);
                    // Deleting a family account takes its mail settings with it.
                    table.ForeignKey(
                        name: "FK_WeeklyMails_FamilyAccounts_FamilyAccountId",
                        column: x => x.FamilyAccountId,
                        principalTable: "FamilyAccounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Lets an unsubscribe link find its row by hash without a table scan. The index isn't
            // unique, so it doesn't stop two rows from sharing a hash.
            migrationBuilder.CreateIndex(
                name: "IX_WeeklyMails_UnsubscribeHash",
                table: "WeeklyMails",
                column: "UnsubscribeHash");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The index goes with the table; the settings in it are lost.
            migrationBuilder.DropTable(
                name: "WeeklyMails");
        }
    }
}
