/*
 * Builds the first SQLite schema: schools with their teachers and classes, family accounts with
 * their email tokens, and players with their progress, costume items, reinforcement slots and
 * robot sessions. Up creates each table after the ones it refers to and adds the indexes last;
 * Down drops them in the opposite direction, dependents first. Foreign keys are written inside
 * each CREATE TABLE because SQLite can't add one to an existing table. It enforces them only on
 * connections where the foreign_keys setting is on, and the cascades below depend on that.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Comes first because it refers to no other table, while EmailTokens and Players refer
            // to it. SQLite doesn't enforce the maxLength values: they live in EF's model only, so
            // a longer text would be stored whole.
            migrationBuilder.CreateTable(
                name: "FamilyAccounts",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                    Email = table.Column<string>(type: "TEXT", maxLength: 254, nullable: false),
                    PasswordHash = table.Column<string>(type: "TEXT", nullable: false),
                    TokenHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: true),
                    LastStudentId = table.Column<string>(type: "TEXT", maxLength: 32, nullable: true),
                    ActiveDeviceId = table.Column<string>(type: "TEXT", maxLength: 200, nullable: true),
                    CreatedAtUnix = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // An INTEGER primary key is SQLite's own row id. With Autoincrement, the Id of
                    // a deleted row isn't given out again.
                    table.PrimaryKey("PK_FamilyAccounts", x => x.Id);
                });

            // The other root table: teachers and classes can't exist without a school.
            migrationBuilder.CreateTable(
                name: "Schools",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Name = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Schools", x => x.Id);
                });

            // UsedAtUnix is the one nullable column, so a token can be stored before it has a time
            // of use. The expiry is a plain number that the database doesn't act on; an expired
            // row stays until something deletes it.
            migrationBuilder.CreateTable(
                name: "EmailTokens",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    TokenHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    FamilyAccountId = table.Column<int>(type: "INTEGER", nullable: false),
                    Purpose = table.Column<int>(type: "INTEGER", nullable: false),
                    ExpiresAtUnix = table.Column<long>(type: "INTEGER", nullable: false),
                    UsedAtUnix = table.Column<long>(type: "INTEGER", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_EmailTokens", x => x.Id);
                    // Tokens go with their account, so none is left pointing to a missing one.
                    table.ForeignKey(
                        name: "FK_EmailTokens_FamilyAccounts_FamilyAccountId",
                        column: x => x.FamilyAccountId,
                        principalTable: "FamilyAccounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Created before Classes, which refers to it.
            migrationBuilder.CreateTable(
                name: "Teachers",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    SchoolId = table.Column<int>(type: "INTEGER", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Email = table.Column<string>(type: "TEXT", maxLength: 254, nullable: false),
                    PasswordHash = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Teachers", x => x.Id);
                    // Deleting a school deletes its teachers. SchoolId is required, so clearing it
                    // instead isn't possible.
                    table.ForeignKey(
                        name: "FK_Teachers_Schools_SchoolId",
                        column: x => x.SchoolId,
                        principalTable: "Schools",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // SchoolId is required but TeacherId is not: a class belongs to a school and may be
            // without a teacher.
            migrationBuilder.CreateTable(
                name: "Classes",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    SchoolId = table.Column<int>(type: "INTEGER", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    TeacherId = table.Column<int>(type: "INTEGER", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Classes", x => x.Id);
                    table.ForeignKey(
                        name: "FK_Classes_Schools_SchoolId",
                        column: x => x.SchoolId,
                        principalTable: "Schools",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // SetNull needs the nullable column. If teacher 4 is deleted, a class with
                    // TeacherId 4 stays, now with null.
                    table.ForeignKey(
                        name: "FK_Classes_Teachers_TeacherId",
                        column: x => x.TeacherId,
                        principalTable: "Teachers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.SetNull);
                });

            // Both links are nullable, so a player can come from a class or from a family account,
            // and the table itself demands neither. SQLite has no boolean or date type: LeftHanded
            // is stored as 0 or 1 and LastUpdate as text.
            migrationBuilder.CreateTable(
                name: "Players",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Code = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                    Kind = table.Column<int>(type: "INTEGER", nullable: false),
                    ClassId = table.Column<int>(type: "INTEGER", nullable: true),
                    FamilyAccountId = table.Column<int>(type: "INTEGER", nullable: true),
                    Name = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Surname = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    LeftHanded = table.Column<bool>(type: "INTEGER", nullable: false),
                    RobotScore = table.Column<int>(type: "INTEGER", nullable: false),
                    LastUpdate = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ActiveDeviceId = table.Column<string>(type: "TEXT", maxLength: 200, nullable: true),
                    Cara = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Cuerpo = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Traje = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Pelo = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Barba = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Gafas = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Gorro = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Accesorio = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    CreatedAtUnix = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Players", x => x.Id);
                    // Players outlive their class. Deleting a school removes its classes by
                    // cascade, and each player in them stays with ClassId set to null.
                    table.ForeignKey(
                        name: "FK_Players_Classes_ClassId",
                        column: x => x.ClassId,
                        principalTable: "Classes",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.SetNull);
                    // Here the player does go with the parent, and the cascade continues: deleting
                    // an account deletes its players, and with each player the progress, costume
                    // items, reinforcement slots and robot sessions.
                    table.ForeignKey(
                        name: "FK_Players_FamilyAccounts_FamilyAccountId",
                        column: x => x.FamilyAccountId,
                        principalTable: "FamilyAccounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // DateWhenAvailable is a text column, so the database compares it as characters and
            // doesn't check that it holds a date.
            migrationBuilder.CreateTable(
                name: "CostumeItems",
                columns: table => new
                {
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    ItemId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Category = table.Column<int>(type: "INTEGER", nullable: false),
                    DateWhenAvailable = table.Column<string>(type: "TEXT", maxLength: 19, nullable: false),
                    EquippedByDefault = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // A player holds an item at most once. SQLite backs this key with an index
                    // that starts with PlayerId, so reading one player's items needs no index of
                    // its own.
                    table.PrimaryKey("PK_CostumeItems", x => new { x.PlayerId, x.ItemId });
                    table.ForeignKey(
                        name: "FK_CostumeItems_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Holds the current state of a slot, not its history: the key leaves room for one row
            // only.
            migrationBuilder.CreateTable(
                name: "Progress",
                columns: table => new
                {
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    Area = table.Column<int>(type: "INTEGER", nullable: false),
                    Course = table.Column<int>(type: "INTEGER", nullable: false),
                    SlotId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Stars = table.Column<int>(type: "INTEGER", nullable: false),
                    Comodines = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // All four columns identify a row. Player 7 can have slot "A" in course 1 and
                    // again in course 2, but a second row for the same area, course and slot is
                    // rejected.
                    table.PrimaryKey("PK_Progress", x => new { x.PlayerId, x.Area, x.Course, x.SlotId });
                    table.ForeignKey(
                        name: "FK_Progress_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Has no columns besides its key, so the presence of a row is the whole information; a
            // slot is taken off the list by deleting its row.
            migrationBuilder.CreateTable(
                name: "Refuerzos",
                columns: table => new
                {
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    SlotId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Course = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // Leaves out the area, so the same slot and course can't be listed twice for a
                    // player even if the areas differ.
                    table.PrimaryKey("PK_Refuerzos", x => new { x.PlayerId, x.SlotId, x.Course });
                    table.ForeignKey(
                        name: "FK_Refuerzos_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // A player can have many sessions, so rows get a number of their own, a long where the
            // other tables use an int.
            migrationBuilder.CreateTable(
                name: "RobotSessions",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<int>(type: "INTEGER", nullable: false),
                    Points = table.Column<int>(type: "INTEGER", nullable: false),
                    Success = table.Column<int>(type: "INTEGER", nullable: false),
                    SlotsFailed = table.Column<string>(type: "TEXT", maxLength: 2000, nullable: false),
                    Date = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_RobotSessions", x => x.Id);
                    // As with the other player tables, the rows are deleted with the player.
                    table.ForeignKey(
                        name: "FK_RobotSessions_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Stops two classes of one school from sharing a name. SQLite compares text
            // case-sensitively by default, so "1A" and "1a" count as different. Starting with
            // SchoolId, it also serves lookups by school.
            migrationBuilder.CreateIndex(
                name: "IX_Classes_SchoolId_Name",
                table: "Classes",
                columns: new[] { "SchoolId", "Name" },
                unique: true);

            // Not unique, as a teacher can have several classes. Without it, deleting a teacher
            // would scan all classes to clear the link.
            migrationBuilder.CreateIndex(
                name: "IX_Classes_TeacherId",
                table: "Classes",
                column: "TeacherId");

            // Speeds up finding an account's tokens, also for the cascade when the account is
            // deleted.
            migrationBuilder.CreateIndex(
                name: "IX_EmailTokens_FamilyAccountId",
                table: "EmailTokens",
                column: "FamilyAccountId");

            // A hash identifies one token row, so a lookup by hash can't return two.
            migrationBuilder.CreateIndex(
                name: "IX_EmailTokens_TokenHash",
                table: "EmailTokens",
                column: "TokenHash",
                unique: true);

            // One account per address, compared exactly: addresses that differ only in case are
            // two values to this index.
            migrationBuilder.CreateIndex(
                name: "IX_FamilyAccounts_Email",
                table: "FamilyAccounts",
                column: "Email",
                unique: true);

            // UserId is a second unique identifier beside the numeric Id, which is the one the
            // foreign keys use.
            migrationBuilder.CreateIndex(
                name: "IX_FamilyAccounts_UserId",
                table: "FamilyAccounts",
                column: "UserId",
                unique: true);

            // Supports listing a class's players and clearing ClassId when the class is deleted.
            migrationBuilder.CreateIndex(
                name: "IX_Players_ClassId",
                table: "Players",
                column: "ClassId");

            // Codes are unique over all players, whether they belong to a class or to a family
            // account.
            migrationBuilder.CreateIndex(
                name: "IX_Players_Code",
                table: "Players",
                column: "Code",
                unique: true);

            // Players without an account hold null here, and the index isn't unique, so any number
            // of them can do so.
            migrationBuilder.CreateIndex(
                name: "IX_Players_FamilyAccountId",
                table: "Players",
                column: "FamilyAccountId");

            // Needed because the primary key is the Id alone; the other player tables have
            // PlayerId at the front of their key.
            migrationBuilder.CreateIndex(
                name: "IX_RobotSessions_PlayerId",
                table: "RobotSessions",
                column: "PlayerId");

            // School names are unique in the whole database, while class names are unique only
            // within their school.
            migrationBuilder.CreateIndex(
                name: "IX_Schools_Name",
                table: "Schools",
                column: "Name",
                unique: true);

            // One teacher per address, whichever the school. Teachers and family accounts have
            // separate indexes, so the same address may appear once in each.
            migrationBuilder.CreateIndex(
                name: "IX_Teachers_Email",
                table: "Teachers",
                column: "Email",
                unique: true);

            // Finds a school's teachers, for the cascade as well. Unlike Classes, this table has
            // no other index that starts with SchoolId.
            migrationBuilder.CreateIndex(
                name: "IX_Teachers_SchoolId",
                table: "Teachers",
                column: "SchoolId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The tables that nothing refers to go first. With foreign keys on, SQLite deletes a
            // table's rows before dropping it, so dropping a parent early would set off its
            // cascades on the tables still there.
            migrationBuilder.DropTable(
                name: "CostumeItems");

            migrationBuilder.DropTable(
                name: "EmailTokens");

            migrationBuilder.DropTable(
                name: "Progress");

            migrationBuilder.DropTable(
                name: "Refuerzos");

            migrationBuilder.DropTable(
                name: "RobotSessions");

            // Can go only now that the four tables that refer to it are gone, and must go before
            // Classes and FamilyAccounts, to which it refers.
            migrationBuilder.DropTable(
                name: "Players");

            // Refers to both Teachers and Schools, so it goes before them.
            migrationBuilder.DropTable(
                name: "Classes");

            // Free to go once EmailTokens and Players have been dropped.
            migrationBuilder.DropTable(
                name: "FamilyAccounts");

            migrationBuilder.DropTable(
                name: "Teachers");

            // Last, since teachers and classes both depended on it.
            migrationBuilder.DropTable(
                name: "Schools");
        }
    }
}
